using System.Security.Cryptography;
using System.Text;

namespace Grimlet.Platform;

/// <summary>
/// Replaces a file whole: the new content goes into a fresh file beside it, which is then renamed over
/// it, so a crash or a full disk never leaves half a file. The fresh file's name has a random part and it
/// is made with create-new, which refuses anything already at that name, a link included: nothing planted
/// beside the file is ever written through.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding _utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Stands in for the disk in tests, such as one that fills up half-way; the file's own stream by default.</summary>
    internal static Func<Stream, Stream> Disk { get; set; } = stream => stream;

    /// <summary>Writes the text as UTF-8 without a byte order mark.</summary>
    public static void WriteAllText(string path, string text) => Write(path, stream => stream.Write(_utf8.GetBytes(text)));

    /// <summary>
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the file could
    /// not be replaced; the old file is then as it was and the fresh one is gone.
    /// </summary>
    public static void Write(string path, Action<Stream> write) => Write(path, TemporaryName(path), write);

    internal static void Write(string path, string temporary, Action<Stream> write)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // Outside the try: a failure here means something else is at that name, and it is not ours to remove.
        var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        try
        {
            using (stream)
            {
                write(Disk(stream));
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static string TemporaryName(string path) =>
        $"{path}.{RandomNumberGenerator.GetHexString(16, lowercase: true)}.tmp";

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove the temporary file {path}: {ex.Message}");
        }
    }
}
