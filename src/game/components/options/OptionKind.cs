/// <summary>How an option is set: a number on a slider, on or off, or one of a few named choices.</summary>
public enum OptionKind
{
    Number,
    Toggle,
    Choice,
}
