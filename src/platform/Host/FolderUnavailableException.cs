namespace Grimlet.Platform;

/// <summary>The desktop gives no absolute folder for the game's files: the message says what to set.</summary>
public sealed class FolderUnavailableException(string message) : Exception(message);
