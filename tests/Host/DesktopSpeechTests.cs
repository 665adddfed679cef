/*
 * Checks how DesktopSpeech turns game text into a call of the desktop's speech program. StartInfo,
 * LanguageCode and Clean are tested on their return values alone, so those tests start no program.
 * The Speak tests pass the constructor a delegate in place of the real start, which lets them
 * count tries, throw, or hand back a process of their own. A HeadlessHost gathers the log where a
 * warning, or its absence, matters.
 */
using System.ComponentModel;
using System.Diagnostics;
using Grimlet.Platform;

namespace Grimlet.Tests.Host;

public class DesktopSpeechTests
{
    /// <summary>
    /// Starts like an option and holds a command substitution, a separator, backticks and quotes,
    /// so any step that parses the text instead of passing it on would change it.
    /// </summary>
    private const string Hostile = "--help $(rm -rf ~); `x` 'quote'";

    [Fact]
    public void Linux_hands_the_text_to_speech_dispatcher_as_one_argument_after_the_options()
    {
        var start = DesktopSpeech.StartInfo(Hostile, "ru", windows: false, macOS: false);

        Assert.Equal("spd-say", start.FileName);
        Assert.False(start.UseShellExecute);
        // Process.Start refuses a start info that fills both Arguments and ArgumentList, so the
        // string form has to stay empty.
        Assert.Equal("", start.Arguments);
        // The order matters: "--" ends the options, so a text that begins with "--help" is still
        // read as text.
        Assert.Equal(new[] { "-P", "text", "-l", "ru", "--", Hostile }, start.ArgumentList);
        Assert.False(start.RedirectStandardInput);
    }

    [Theory]
    [InlineData(true, false, "powershell")]
    [InlineData(false, true, "say")]
    public void Windows_and_macOS_take_the_text_on_standard_input_never_on_the_command_line(bool windows, bool macOS, string program)
    {
        var start = DesktopSpeech.StartInfo(Hostile, "de", windows, macOS);

        Assert.Equal(program, start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.True(start.RedirectStandardInput);
        // Looks for a fragment, not the whole text, so the text embedded in a longer script
        // argument would fail too.
        Assert.DoesNotContain(start.ArgumentList, a => a.Contains("rm -rf", StringComparison.Ordinal));
        // On Windows the code sits between single quotes inside the last argument; a language such
        // as "r'" would close that quote, and LanguageCode turns it into "en".
        if (windows) Assert.Contains("'de'", start.ArgumentList[^1], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("ru", "ru")]
    [InlineData("en", "en")]
    [InlineData("", "en")]
    [InlineData("RU", "en")]
    [InlineData("r'", "en")]
    [InlineData("de; rm", "en")]
    public void Only_a_two_letter_code_reaches_the_command_line(string language, string code)
    {
        Assert.Equal(code, DesktopSpeech.LanguageCode(language));
        Assert.Contains(code, DesktopSpeech.StartInfo("x", language, windows: false, macOS: false).ArgumentList);
    }

    [Theory]
    [InlineData("Music,\tslider,\n\n 50%", "Music, slider, 50%")]
    [InlineData("  \u0007\u0000 ", "")]
    public void Control_characters_and_runs_of_blanks_become_one_space(string text, string spoken) =>
        Assert.Equal(spoken, DesktopSpeech.Clean(text));

    [Fact]
    public void A_long_text_is_cut()
    {
        Assert.Equal(DesktopSpeech.MaxLength, DesktopSpeech.Clean(new string('a', 5000)).Length);
    }

    [Fact]
    public void A_missing_service_is_silence_and_one_log_line_and_is_not_tried_again()
    {
        using var host = new HeadlessHost();
        var tries = 0;
        var speech = new DesktopSpeech(_ =>
        {
            tries++;
            // Process.Start throws this type when the program cannot be found; 2 is the system's
            // code for a missing file.
            throw new Win32Exception(2, "No such file or directory");
        }, windows: false, macOS: false);

        speech.Speak("Music, slider, 50%", "en");
        speech.Speak("Effects, slider, 80%", "en");
        speech.Stop();

        // Two texts but one try: the first failure is remembered, and the second Speak returns
        // without calling the delegate.
        Assert.Equal(1, tries);
        Assert.True(speech.Unavailable);
        Assert.Equal(1, host.Log.Count("No speech service"));
        Assert.True(host.Log.Contains("spd-say", LogLevel.Warning));
    }

    [Fact]
    public void An_empty_text_starts_nothing()
    {
        var tries = 0;
        var speech = new DesktopSpeech(_ =>
        {
            tries++;
            return null;
        }, windows: false, macOS: false);

        speech.Speak(" \n ", "en");
        Assert.Equal(0, tries);
    }

    [Fact]
    public void A_new_text_stops_the_process_still_speaking_the_last_without_waiting_for_it()
    {
        if (OperatingSystem.IsWindows()) return;
        using var host = new HeadlessHost();
        var started = new List<Process>();
        // A stand-in for a voice that takes long over its text.
        var speech = new DesktopSpeech(_ =>
        {
            // Sleeps 30 seconds while the waits below allow 10, so an exit within the wait comes
            // from being stopped, not from finishing.
            var p = Process.Start(new ProcessStartInfo("sleep", "30") { UseShellExecute = false })!;
            started.Add(p);
            return p;
        }, windows: false, macOS: false);

        speech.Speak("first", "en");
        // A handle of the test's own: the speech lets go of its own once it stops the process.
        using var first = Process.GetProcessById(started[0].Id);
        speech.Speak("second", "en");
        using var second = Process.GetProcessById(started[1].Id);

        Assert.True(first.WaitForExit(10_000), "the first voice still speaks");
        // Started and left running: the call did not wait for it.
        Assert.False(second.HasExited);
        // Dispose has to end the voice still running, and a voice stopped on purpose must not
        // count as a missing service.
        speech.Dispose();
        Assert.True(second.WaitForExit(10_000));
        Assert.False(speech.Unavailable);
        Assert.Equal(0, host.Log.Count("No speech service"));
    }
}
