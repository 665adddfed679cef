using System.ComponentModel;
using System.Diagnostics;

namespace Grimlet.Platform;

/// <summary>
/// The desktop's own speech service, one short-lived process per text, started directly (never through a
/// shell) and never waited for: speech-dispatcher's <c>spd-say</c> on Linux (the text one argument, after
/// the options), <c>say</c> on macOS and the system's speech synthesiser through PowerShell on Windows (the
/// text on standard input, never in a command line). A new text stops the process still speaking the last.
/// Without the service the game is silent and says so once in the log.
/// </summary>
public sealed class DesktopSpeech : ISpeech, IDisposable
{
    /// <summary>Longer texts are cut: a screen reader's line, not a page.</summary>
    internal const int MaxLength = 400;

    private readonly Func<ProcessStartInfo, Process?> _start;
    private readonly bool _windows;
    private readonly bool _macOS;
    private Process? _speaking;
    /// <summary>Why the service failed, set from whichever thread saw it; logged on the game's thread.</summary>
    private string? _failure;
    private bool _reported;

    public DesktopSpeech()
        : this(Process.Start, OperatingSystem.IsWindows(), OperatingSystem.IsMacOS())
    {
    }

    /// <summary>With the way a process is started and the platform given; tests pass their own.</summary>
    internal DesktopSpeech(Func<ProcessStartInfo, Process?> start, bool windows, bool macOS)
    {
        _start = start;
        _windows = windows;
        _macOS = macOS;
    }

    /// <summary>True once the service was found missing or broken; nothing is started after that.</summary>
    public bool Unavailable => Volatile.Read(ref _failure) is not null;

    public void Speak(string text, string language)
    {
        if (Unavailable)
        {
            Report();
            return;
        }
        text = Clean(text);
        if (text.Length == 0) return;
        Stop();
        var start = StartInfo(text, language, _windows, _macOS);
        try
        {
            var process = _start(start);
            if (process is null) return;
            if (start.RedirectStandardInput)
            {
                process.StandardInput.Write(text);
                process.StandardInput.Close();
            }
            process.EnableRaisingEvents = true;
            process.Exited += (_, _) => Ended(process, start.FileName);
            _speaking = process;
            // It may have ended before the handler was attached.
            if (process.HasExited) Ended(process, start.FileName);
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException)
        {
            Fail($"{start.FileName}: {ex.Message}");
            Report();
        }
    }

    public void Stop()
    {
        var speaking = _speaking;
        _speaking = null;
        if (speaking is null) return;
        try
        {
            if (!speaking.HasExited) speaking.Kill();
        }
        catch (Exception ex) when (ex is InvalidOperationException or Win32Exception or NotSupportedException)
        {
            // It ended on its own meanwhile.
        }
        speaking.Dispose();
    }

    public void Dispose() => Stop();

    /// <summary>How the service is started for <paramref name="text"/> in <paramref name="language"/>.</summary>
    internal static ProcessStartInfo StartInfo(string text, string language, bool windows, bool macOS)
    {
        var code = LanguageCode(language);
        ProcessStartInfo start;
        if (windows)
        {
            start = new ProcessStartInfo("powershell") { RedirectStandardInput = true };
            foreach (var a in new[] { "-NoProfile", "-NonInteractive", "-Command", WindowsScript(code) }) start.ArgumentList.Add(a);
        }
        else if (macOS)
        {
            // With no text among its arguments, say reads standard input; the system voice speaks.
            start = new ProcessStartInfo("say") { RedirectStandardInput = true };
        }
        else
        {
            start = new ProcessStartInfo("spd-say");
            // Priority "text": the dispatcher cuts off our last text when the next one comes.
            foreach (var a in new[] { "-P", "text", "-l", code, "--", text }) start.ArgumentList.Add(a);
        }
        start.UseShellExecute = false;
        start.CreateNoWindow = true;
        start.RedirectStandardOutput = false;
        start.RedirectStandardError = false;
        return start;
    }

    /// <summary>The two-letter code; anything that is not two letters is English, so nothing odd reaches a command line.</summary>
    internal static string LanguageCode(string language) =>
        language.Length == 2 && char.IsAsciiLetterLower(language[0]) && char.IsAsciiLetterLower(language[1]) ? language : "en";

    /// <summary>Control characters become spaces, runs of spaces one, and the text is cut at <see cref="MaxLength"/>.</summary>
    internal static string Clean(string text)
    {
        var chars = new System.Text.StringBuilder(Math.Min(text.Length, MaxLength));
        var space = true;
        foreach (var c in text)
        {
            if (chars.Length >= MaxLength) break;
            var blank = char.IsControl(c) || char.IsWhiteSpace(c);
            if (blank && space) continue;
            chars.Append(blank ? ' ' : c);
            space = blank;
        }
        return chars.ToString().TrimEnd();
    }

    // The culture is one of two-letter codes checked above; the text itself comes in on standard input.
    private static string WindowsScript(string code) =>
        "Add-Type -AssemblyName System.Speech; $s = New-Object System.Speech.Synthesis.SpeechSynthesizer; " +
        $"try {{ $s.SelectVoiceByHints('NotSet', 'NotSet', 0, [Globalization.CultureInfo]'{code}') }} catch {{ }}; " +
        "$s.Speak([Console]::In.ReadToEnd())";

    private void Ended(Process process, string program)
    {
        int code;
        try { code = process.ExitCode; }
        // Disposed once the next text stopped it.
        catch (InvalidOperationException) { return; }
        // Killed by the next text (or by the dispatcher's own stop): not a fault.
        if (code == 0 || code == 137 || code == -1 || code == 143) return;
        Fail($"{program} ended with code {code}");
    }

    private void Fail(string why) => Interlocked.CompareExchange(ref _failure, why, null);

    /// <summary>The one log line, on the game's thread (the log's sinks are not shared across threads).</summary>
    private void Report()
    {
        if (_reported || Volatile.Read(ref _failure) is not { } why) return;
        _reported = true;
        Log.Warning($"No speech service ({why}): the spoken menus stay silent");
    }
}
