/*
 * Checks how options, key bindings and window settings are read from options.json and written
 * back, and what becomes of bad input. A test makes a GameRig, writes a file into its config
 * folder, calls PlayerOptions.Load and then looks at PlayerOptions, Display.Settings and the
 * warnings in the rig's log. The file has to be there before Load. Changes reach the disk in the
 * next host step, or at once through Flush. PlayerOptions and Display are static, so each test
 * works inside a rig of its own.
 */
using Grimlet.Platform;

namespace Grimlet.Tests.Options;

public class OptionsFileTests
{
    private static string OptionsPath(GameRig rig) => Path.Combine(rig.ConfigFolder, "options.json");

    /// <summary>
    /// Keeps warnings only, so a test can demand an exact number of them whatever else is logged.
    /// </summary>
    private static List<string> Warnings(GameRig rig) =>
        rig.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();

    /// <summary>
    /// Call before PlayerOptions.Load. The folder is created first because writing a file does not
    /// create it; if it exists already, nothing happens.
    /// </summary>
    private static void WriteOptions(GameRig rig, string json)
    {
        Directory.CreateDirectory(rig.ConfigFolder);
        File.WriteAllText(OptionsPath(rig), json);
    }

    [Fact]
    public void Every_option_binding_and_the_window_round_trip_through_the_file()
    {
        string written;
        // The first rig is disposed before the second is made, so only the text in written passes
        // from one to the other.
        using (var rig = new GameRig())
        {
            PlayerOptions.Load();
            PlayerOptions.Set(PlayerOptions.FieldOfView, 95f);
            PlayerOptions.Set(PlayerOptions.InvertY, 1f);
            PlayerOptions.Set(PlayerOptions.RenderScale, 0.75f);
            PlayerOptions.Set(PlayerOptions.FrameCap, 2f);
            PlayerOptions.Set(PlayerOptions.SubtitleSize, 2f);
            PlayerOptions.Set(PlayerOptions.SubtitleBackgroundOpacity, 0.35f);
            PlayerOptions.Bind(GameAction.Interact, Key.G);
            Display.Settings.WindowWidth = 1600;
            Display.Settings.WindowHeight = 900;
            Display.Settings.WindowPosition = (40, 30);
            // Nothing is saved by hand: this one step must write both the changed options and the
            // window settings.
            rig.Host.Step();
            written = File.ReadAllText(OptionsPath(rig));
        }

        using var again = new GameRig();
        WriteOptions(again, written);
        PlayerOptions.Load();
        Assert.Equal(95f, PlayerOptions.FieldOfView.Value);
        Assert.True(PlayerOptions.InvertY.On);
        Assert.Equal(0.75f, PlayerOptions.RenderScale.Value);
        // The frame cap was stored as choice 2; that loading also applies it shows in the frame
        // rate of 120.
        Assert.Equal(120, Time.TargetFrameRate);
        Assert.Equal(2, PlayerOptions.SubtitleSize.Index);
        Assert.Equal(0.35f, PlayerOptions.SubtitleBackgroundOpacity.Value);
        Assert.Equal(Key.G, PlayerOptions.Keys[GameAction.Interact]);
        Assert.Equal((1600, 900, (40, 30)), (Display.Settings.WindowWidth, Display.Settings.WindowHeight, Display.Settings.WindowPosition));
        Assert.Empty(Warnings(again));
        // Reading and writing again changes nothing.
        PlayerOptions.MarkDirty();
        // No value has changed since loading, so MarkDirty above gives Flush a reason to write.
        // Equal text means that no number is altered by being read and formatted again.
        PlayerOptions.Flush();
        Assert.Equal(written, File.ReadAllText(OptionsPath(again)));
    }

    /// <summary>
    /// Three ways to be unreadable: JSON that breaks off, valid JSON whose root is not an object,
    /// and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{ \"fieldOfView\": ")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void A_broken_file_gives_the_defaults_with_a_warning_and_is_kept_aside(string text)
    {
        using var rig = new GameRig();
        WriteOptions(rig, text);
        PlayerOptions.Load();

        Assert.All(PlayerOptions.All, o => Assert.Equal(o.Default, o.Value));
        Assert.Contains(Warnings(rig), l => l.Contains("Options file unreadable", StringComparison.Ordinal));
        // The player's text is kept unchanged beside the options file under the added ending
        // .broken.
        Assert.Equal(text, File.ReadAllText(OptionsPath(rig) + ".broken"));
        // The next change writes a whole new file beside the kept one.
        PlayerOptions.Set(PlayerOptions.HeadBob, 0f);
        rig.Host.Step();
        Assert.Contains("\"headBob\": false", File.ReadAllText(OptionsPath(rig)));
        Assert.Equal(text, File.ReadAllText(OptionsPath(rig) + ".broken"));
    }

    [Fact]
    public void A_file_that_cannot_be_replaced_is_a_warning_and_leaves_no_temporary_file()
    {
        using var rig = new GameRig();
        // A folder where the file should be: the move fails.
        Directory.CreateDirectory(Path.Combine(OptionsPath(rig), "kept"));
        PlayerOptions.Load();
        PlayerOptions.Set(PlayerOptions.HeadBob, 0f);
        // The step tries to save the change and fails. That must end in a warning, not in an
        // exception out of the frame.
        rig.Host.Step();

        Assert.Contains(Warnings(rig), l => l.Contains("Options not written", StringComparison.Ordinal));
        // The folder in the way, with its contents, must survive the failed move.
        Assert.True(Directory.Exists(Path.Combine(OptionsPath(rig), "kept")));
        Assert.Empty(Directory.GetFiles(rig.ConfigFolder, "*.tmp"));
    }

    [Fact]
    public void A_partial_file_keeps_the_defaults_for_what_it_lacks()
    {
        using var rig = new GameRig();
        WriteOptions(rig, """{ "fieldOfView": 80, "keys": { "Pause": "P" } }""");
        PlayerOptions.Load();
        Assert.Equal(80f, PlayerOptions.FieldOfView.Value);
        // Absent from the file, so it keeps its default and gives no warning; the same goes for
        // the Interact key below.
        Assert.True(PlayerOptions.HeadBob.On);
        Assert.Equal(Key.P, PlayerOptions.Keys[GameAction.Pause]);
        Assert.Equal(Key.E, PlayerOptions.Keys[GameAction.Interact]);
        Assert.Empty(Warnings(rig));
    }

    [Theory]
    // A file from before the light, its F given to doors: doors keep F, the light takes the key doors left.
    [InlineData("""{ "Interact": "F" }""", Key.F, Key.E, false)]
    // Keys the game itself swapped and wrote.
    [InlineData("""{ "Interact": "F", "Light": "E" }""", Key.F, Key.E, false)]
    // One key named for two actions: the later one keeps it, the other takes its old key, and that is worth a line.
    [InlineData("""{ "Interact": "G", "Light": "G" }""", Key.F, Key.G, true)]
    public void A_key_another_action_had_by_default_is_no_clash_unless_the_file_names_it_twice(string keys, Key interact, Key light, bool warned)
    {
        using var rig = new GameRig();
        // With two dollar signs, single braces are plain JSON text and only the doubled ones
        // insert the keys.
        WriteOptions(rig, $$"""{ "keys": {{keys}} }""");
        PlayerOptions.Load();
        // By default Interact has E and Light has F. In the last case both ask for G: Light keeps
        // it, and Interact gets the F that Light gave up.
        Assert.Equal((interact, light), (PlayerOptions.Keys[GameAction.Interact], PlayerOptions.Keys[GameAction.Light]));
        Assert.Equal(warned, Warnings(rig).Exists(w => w.Contains("bound twice", StringComparison.Ordinal)));
    }

    [Fact]
    public void Bad_values_are_clamped_or_reset_with_a_warning_each()
    {
        using var rig = new GameRig();
        WriteOptions(rig, """
            {
              "fieldOfView": 500,
              "masterVolume": -1,
              "brightness": "very",
              "frameCap": 2.6,
              "keys": { "Interact": "Banana", "Run": 12, "Bonus1": "Escape", "TurnBack": "None" },
              "window": { "width": 5, "height": 5 }
            }
            """);
        PlayerOptions.Load();

        Assert.Equal(110f, PlayerOptions.FieldOfView.Value);
        Assert.Equal(0f, PlayerOptions.MasterVolume.Value);
        Assert.Equal(1f, PlayerOptions.Brightness.Value);
        // 2.6 is inside the range but between two choices, so it is rounded to 3.
        Assert.Equal(3, PlayerOptions.FrameCap.Index);
        Assert.Equal(Key.E, PlayerOptions.Keys[GameAction.Interact]);
        Assert.Equal(Key.LeftShift, PlayerOptions.Keys[GameAction.Run]);
        // Escape is a real key but not one that this action may have, so Bonus1 falls back to its
        // default like the unknown names.
        Assert.Equal(Key.Digit1, PlayerOptions.Keys[GameAction.Bonus1]);
        // None is a legal binding, an action without a key, and is kept.
        Assert.Equal(Key.None, PlayerOptions.Keys[GameAction.TurnBack]);
        // A size that is too small is replaced as a whole by 1280 x 720, not raised to the
        // smallest allowed.
        Assert.Equal((1280, 720), (Display.Settings.WindowWidth, Display.Settings.WindowHeight));
        // The seven are field of view, volume, brightness, three keys and the window. The rounded
        // frame cap and the None binding pass without a word.
        Assert.Equal(7, Warnings(rig).Count);
    }

    [Fact]
    public void A_window_the_host_fits_before_the_first_frame_is_saved_for_the_next_start()
    {
        using var rig = new GameRig();
        WriteOptions(rig, """{ "window": { "width": 16384, "height": 16384, "x": -100000, "y": 5 } }""");
        PlayerOptions.Load();
        // What the window host does with it in the next frame's display pass.
        (Display.Settings.WindowWidth, Display.Settings.WindowHeight, Display.Settings.WindowPosition) = (1280, 720, (0, 0));
        // No option has been set, so the step must notice by itself that the display settings
        // differ from what was loaded.
        rig.Host.Step();
        Assert.Matches("""
            "window": \{\s*"width": 1280,\s*"height": 720,\s*"x": 0,\s*"y": 0\s*\}
            """.Trim(), File.ReadAllText(OptionsPath(rig)));
    }

    [Fact]
    public void A_key_given_to_a_second_action_swaps_the_two()
    {
        using var rig = new GameRig();
        PlayerOptions.Load();
        // Bind returns the action that had the key before. TurnBack takes E from Interact and
        // hands over its own Q.
        Assert.Equal(GameAction.Interact, PlayerOptions.Bind(GameAction.TurnBack, Key.E));
        Assert.Equal((Key.E, Key.Q), (PlayerOptions.Keys[GameAction.TurnBack], PlayerOptions.Keys[GameAction.Interact]));
        Assert.Equal("Q", Controls.Label(GameAction.Interact));
        // A key no other action has moves alone.
        Assert.Null(PlayerOptions.Bind(GameAction.Interact, Key.G));
        Assert.Equal((Key.G, Key.E), (PlayerOptions.Keys[GameAction.Interact], PlayerOptions.Keys[GameAction.TurnBack]));
        // Escape and F11 belong to the menus and the window.
        Assert.Null(PlayerOptions.Bind(GameAction.Interact, Key.Escape));
        // Null is also the answer for a refused key, so it does not prove that the binding
        // changed; the next check shows that Interact still has G.
        Assert.Null(PlayerOptions.Bind(GameAction.Interact, Key.F11));
        Assert.Equal(Key.G, PlayerOptions.Keys[GameAction.Interact]);
        // Pausing's Escape cannot go to another action: the action that gave pausing its key is left without one.
        Assert.Equal(GameAction.Interact, PlayerOptions.Bind(GameAction.Pause, Key.G));
        Assert.Equal((Key.G, Key.None), (PlayerOptions.Keys[GameAction.Pause], PlayerOptions.Keys[GameAction.Interact]));
        // Every key still belongs to one action at most.
        var bound = Enum.GetValues<GameAction>().Select(a => PlayerOptions.Keys[a]).Where(k => k != Key.None).ToList();
        // None is filtered out first, since any number of actions may be without a key.
        Assert.Equal(bound.Count, bound.Distinct().Count());

        PlayerOptions.ResetToDefaults();
        Assert.Equal((Key.E, Key.Q, Key.Escape), (PlayerOptions.Keys[GameAction.Interact], PlayerOptions.Keys[GameAction.TurnBack], PlayerOptions.Keys[GameAction.Pause]));
    }

    // Beyond a double, but short enough for the parser to take it as an integer at all.
    private static readonly string _hugeInteger = "1" + new string('0', 350);

    /// <summary>
    /// Each row holds an option's name, its raw JSON text, the value expected and the whole
    /// warning. A number outside the range goes to the nearer end, while something that is no
    /// number goes back to the default. The quoted text loses its line breaks and is cut after 40
    /// characters: in the last row that is the opening quote and 39 times x. NaN and -Infinity are
    /// not standard JSON, yet they must cost one option and not the whole file.
    /// </summary>
    public static TheoryData<string, string, float, string> BadNumbers => new()
    {
        { "renderScale", "100000000000000000000", 1.5f, "Option renderScale: 100000000000000000000 is out of range; set to 1.5" },
        { "renderScale", "-100000000000000000000", 0.5f, "Option renderScale: -100000000000000000000 is out of range; set to 0.5" },
        { "fieldOfView", _hugeInteger, 110f, "Option fieldOfView: 1000000000000000000000000000000000000000… is out of range; set to 110" },
        { "brightness", "-1e300", 0.5f, "Option brightness: -1E+300 is out of range; set to 0.5" },
        { "masterVolume", "3.4028235E+38", 1f, "Option masterVolume: 3.4028235E+38 is out of range; set to 1" },
        { "voiceVolume", "1.5", 1f, "Option voiceVolume: 1.5 is out of range; set to 1" },
        { "voiceVolume", "-0.2", 0f, "Option voiceVolume: -0.2 is out of range; set to 0" },
        { "frameCap", "-9223372036854775809", 0f, "Option frameCap: -9223372036854775809 is out of range; set to 0" },
        { "vsync", "99999999999999999999", 1f, "Option vsync: 99999999999999999999 is out of range; set to 1" },
        { "subtitleBackgroundOpacity", "NaN", 0.6f, "Option subtitleBackgroundOpacity: NaN is not a value; reset to 0.6" },
        { "mouseSensitivity", "-Infinity", 0.35f, "Option mouseSensitivity: -Infinity is not a value; reset to 0.35" },
        { "gamepadSensitivity", "{\"a\":\n[1,\n2]}", 1.5f, "Option gamepadSensitivity: {\"a\":[1,2]} is not a value; reset to 1.5" },
        { "brightness", "\"" + new string('x', 5000) + "\"", 1f, "Option brightness: \"" + new string('x', 39) + "… is not a value; reset to 1" },
    };

    [Theory]
    [MemberData(nameof(BadNumbers))]
    public void A_number_of_any_size_is_clamped_and_what_is_no_number_reset_each_in_one_short_line(string name, string value, float expected, string warning)
    {
        using var rig = new GameRig();
        // The head bob is on by default and comes after the bad value, so finding it off shows
        // that reading went on.
        WriteOptions(rig, $"{{ \"{name}\": {value}, \"headBob\": false }}");

        PlayerOptions.Load();

        Assert.Equal(expected, PlayerOptions.Find(name)!.Value);
        Assert.False(PlayerOptions.HeadBob.On);
        Assert.Equal(warning, Assert.Single(Warnings(rig)));
    }

    /// <summary>
    /// Sizes beyond an int are held at its ends, which is why the first two warnings name
    /// 2147483647 and -2147483648. A position of any size passes without a warning.
    /// </summary>
    [Theory]
    [InlineData("{ \"window\": { \"width\": 100000000000000000000, \"height\": 720 }, \"fieldOfView\": 80 }", "Window size 2147483647x720 is out of range")]
    [InlineData("{ \"window\": { \"width\": 1600, \"height\": -100000000000000000000 }, \"fieldOfView\": 80 }", "Window size 1600x-2147483648 is out of range")]
    [InlineData("{ \"window\": { \"x\": 100000000000000000000, \"y\": -100000000000000000000 }, \"fieldOfView\": 80 }", null)]
    [InlineData("{ \"window\": [1600, 900], \"keys\": \"E\", \"fieldOfView\": 80 }", "is not an object")]
    public void A_window_member_of_any_size_or_kind_never_stops_the_rest_of_the_file(string json, string? warning)
    {
        using var rig = new GameRig();
        WriteOptions(rig, json);

        PlayerOptions.Load();

        // In each case the field of view stands last in the file, so 80 shows that the bad members
        // before it did not end the reading.
        Assert.Equal(80f, PlayerOptions.FieldOfView.Value);
        Assert.InRange(Display.Settings.WindowWidth, 320, 16384);
        Assert.InRange(Display.Settings.WindowHeight, 200, 16384);
        if (warning is null) Assert.Empty(Warnings(rig));
        else Assert.All(Warnings(rig), w => Assert.Contains(warning, w));
    }

    /// <summary>
    /// Enum parsing in .NET takes numbers, comma lists and surrounding spaces, and lower case if
    /// asked to, so each of these names could slip through a plain parse.
    /// </summary>
    [Theory]
    [InlineData("69")]
    [InlineData("W, S")]
    [InlineData(" E")]
    [InlineData("f")]
    public void Only_a_key_s_own_name_binds_it(string name)
    {
        using var rig = new GameRig();
        WriteOptions(rig, $"{{ \"keys\": {{ \"Interact\": \"{name}\", \"Pause\": \"P\" }} }}");

        PlayerOptions.Load();

        Assert.Equal(Key.E, PlayerOptions.Keys[GameAction.Interact]);
        Assert.Equal(Key.P, PlayerOptions.Keys[GameAction.Pause]);
        // E is also the default, so for " E" the binding alone would look right either way; the
        // warning is what shows that the name was refused.
        Assert.Equal($"Key for Interact: \"{name}\" is not a key; reset to E", Assert.Single(Warnings(rig)));
    }

    [Fact]
    public void An_option_that_fails_to_read_is_reset_alone_and_the_rest_of_the_file_still_loads()
    {
        using var rig = new GameRig();
        // The callback throws for any value but the default. Reading 3 therefore fails, while
        // going back to 2 succeeds.
        var broken = Option.Number("broken", OptionPage.Display, 2f, 1f, 3f, 0.5f, o => { if (o.Value != o.Default) throw new InvalidOperationException("no device"); });
        var after = Option.Number("after", OptionPage.Display, 5f, 0f, 10f, 1f);
        WriteOptions(rig, """{ "broken": 3, "after": 7, "keys": { "Pause": "P" }, "window": { "width": 1600, "height": 900 } }""");
        var keys = new KeyBindings();
        var display = new DisplaySettings();

        // Reads straight into the test's own options, keys and display settings, so the two
        // made-up options need no place in PlayerOptions.
        OptionsFile.Read(OptionsPath(rig), new[] { broken, after }, keys, display);

        Assert.Equal(2f, broken.Value);
        Assert.Equal(7f, after.Value);
        Assert.Equal(Key.P, keys[GameAction.Pause]);
        Assert.Equal((1600, 900), (display.WindowWidth, display.WindowHeight));
        // The exception's message is carried into the warning, and the option that failed is the
        // only one that gives a line.
        Assert.Equal("Option broken: could not be read (no device); reset to 2", Assert.Single(Warnings(rig)));
    }
}
