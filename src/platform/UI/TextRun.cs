namespace Grimlet.Platform;

/// <summary>A stretch of a label's text in one colour (null: the label's own colour).</summary>
public readonly record struct TextRun(string Text, Color? Color);
