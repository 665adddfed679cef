using System.Globalization;
using System.Numerics;
using Grimlet.Platform;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

/// <summary>
/// The options file: one JSON object with a member per option, the key of every action under "keys" and
/// the window's size and place under "window". Whatever it lacks keeps its default; a value out of range
/// is clamped and an unknown key name reset, each with a warning; a file that cannot be read at all is
/// moved aside (never lost) and the defaults are used. It is rewritten whole, through a temporary file.
/// </summary>
public static class OptionsFile
{
    public const string FileName = "options.json";
    public const string BrokenSuffix = ".broken";
    private const int MaxShown = 40;

    public static string PathIn(string configFolder) => Path.Combine(configFolder, FileName);

    public static void Read(string path, IReadOnlyList<Option> options, KeyBindings keys, DisplaySettings display)
    {
        foreach (var o in options) o.Forget();
        keys.ResetToDefaults();
        if (!File.Exists(path)) return;
        JObject root;
        try
        {
            using var reader = new JsonTextReader(new StringReader(File.ReadAllText(path))) { FloatParseHandling = FloatParseHandling.Double };
            root = JToken.ReadFrom(reader) as JObject ?? throw new JsonReaderException("not a JSON object");
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Options file unreadable ({path}): {ex.Message}; using the defaults");
            MoveAside(path);
            return;
        }
        // One bad member costs that member only: the rest of the file, and the start-up, go on.
        foreach (var o in options)
        {
            try { ReadOption(root, o); }
            catch (Exception ex)
            {
                o.Forget();
                Log.Warning($"Option {o.Name}: could not be read ({OneLine(ex.Message)}); reset to {Format(o.Default)}");
            }
        }
        if (root["keys"] is JObject keyObject) ReadKeys(keyObject, keys);
        else if (root["keys"] is { } notKeys) Log.Warning($"Options keys: {Shown(notKeys)} is not an object; the default keys are used");
        if (root["window"] is JObject window)
        {
            try { ReadWindow(window, display); }
            catch (Exception ex) { Log.Warning($"Options window: could not be read ({OneLine(ex.Message)}); the window keeps its size and place"); }
        }
        else if (root["window"] is { } notWindow)
        {
            Log.Warning($"Options window: {Shown(notWindow)} is not an object; the window keeps its size and place");
        }
    }

    public static void Write(string path, IReadOnlyList<Option> options, KeyBindings keys, DisplaySettings display)
    {
        var root = new JObject();
        foreach (var o in options)
            root[o.Name] = o.Kind == OptionKind.Number ? new JValue((double)o.Value) : o.Kind == OptionKind.Toggle ? new JValue(o.On) : new JValue(o.Index);
        var keyObject = new JObject();
        foreach (var action in Enum.GetValues<GameAction>()) keyObject[action.ToString()] = keys[action].ToString();
        root["keys"] = keyObject;
        var window = new JObject { ["width"] = display.WindowWidth, ["height"] = display.WindowHeight };
        if (display.WindowPosition is { } at)
        {
            window["x"] = at.X;
            window["y"] = at.Y;
        }
        root["window"] = window;
        try
        {
            AtomicFile.WriteAllText(path, root.ToString(Formatting.Indented).Replace("\r\n", "\n", StringComparison.Ordinal) + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Options not written ({path}): {ex.Message}");
        }
    }

    private static void ReadOption(JObject root, Option option)
    {
        if (root[option.Name] is not { } token) return;
        if (Number(token) is not { } v || double.IsNaN(v) || double.IsInfinity(v) && token.Type != JTokenType.Integer)
        {
            Log.Warning($"Option {option.Name}: {Shown(token)} is not a value; reset to {Format(option.Default)}");
            return;
        }
        // Clamped while still a double, so a number too large for a float still lands on the nearer end.
        var fitted = option.Fit((float)Math.Clamp(v, option.Min, option.Max));
        if (!option.InRange((float)v)) Log.Warning($"Option {option.Name}: {Shown(token)} is out of range; set to {Format(fitted)}");
        option.Set(fitted);
    }

    /// <summary>
    /// A number, or a boolean as 1 or 0; null for anything else. An integer of any size is a number (one
    /// beyond a double is an infinity of its sign); a float token may be NaN or an infinity.
    /// </summary>
    private static double? Number(JToken token) => token switch
    {
        JValue { Type: JTokenType.Integer, Value: BigInteger big } => (double)big,
        JValue { Type: JTokenType.Integer or JTokenType.Float, Value: { } raw } => Convert.ToDouble(raw, CultureInfo.InvariantCulture),
        JValue { Type: JTokenType.Boolean, Value: bool on } => on ? 1d : 0d,
        _ => null,
    };

    private static void ReadKeys(JObject keyObject, KeyBindings keys)
    {
        // A key the file gives to one action only is no clash, even while it still sits at another
        // action's default (two keys swapped, or a file from before an action with that default existed).
        var named = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var action in Enum.GetValues<GameAction>())
            if (keyObject[action.ToString()] is JValue { Type: JTokenType.String, Value: string text })
                named[text] = named.GetValueOrDefault(text) + 1;
        foreach (var action in Enum.GetValues<GameAction>())
        {
            if (keyObject[action.ToString()] is not { } token) continue;
            try { ReadKey(token, action, keys, named); }
            catch (Exception ex) { Log.Warning($"Key for {action}: could not be read ({OneLine(ex.Message)}); kept at {keys[action]}"); }
        }
    }

    private static void ReadKey(JToken token, GameAction action, KeyBindings keys, Dictionary<string, int> named)
    {
        var name = token.Type == JTokenType.String ? token.Value<string>() : null;
        // Only a key's own name: the parser would also take digits ("69") and lists ("W, S") as some other key.
        if (!Enum.TryParse<Key>(name, ignoreCase: false, out var key) || key.ToString() != name || key == Key.Count || (key != Key.None && !KeyBindings.CanBind(action, key)))
        {
            Log.Warning($"Key for {action}: {Shown(token)} is not a key; reset to {KeyBindings.DefaultFor(action)}");
            return;
        }
        if (key == Key.None) keys.Unbind(action);
        else if (keys.Bind(action, key) is { } other && named.GetValueOrDefault(name!) > 1)
            Log.Warning($"Key {key} was bound twice: it stays with {action}, {other} " + (keys[other] == Key.None ? "is unbound" : $"takes {keys[other]}"));
    }

    private static void ReadWindow(JObject window, DisplaySettings display)
    {
        if (Int(window, "width") is { } w && Int(window, "height") is { } h)
        {
            // A size out of bounds is refused as a pair, not clamped: 100x600 changes neither
            // width nor height.
            if (w >= 320 && h >= 200 && w <= 16384 && h <= 16384)
            {
                display.WindowWidth = w;
                display.WindowHeight = h;
            }
            else
            {
                Log.Warning($"Window size {w}x{h} is out of range; kept at {display.WindowWidth}x{display.WindowHeight}");
            }
        }
        // Both coordinates are needed; a lone x or y is ignored.
        if (Int(window, "x") is { } x && Int(window, "y") is { } y) display.WindowPosition = (x, y);
    }

    /// <summary>An integer member of any size, held to what an int can say; null when it is not an integer.</summary>
    private static int? Int(JObject o, string name) => o[name] switch
    {
        JValue { Type: JTokenType.Integer, Value: BigInteger big } => (int)BigInteger.Clamp(big, int.MinValue, int.MaxValue),
        JValue { Type: JTokenType.Integer, Value: { } raw } => (int)Math.Clamp(Convert.ToInt64(raw, CultureInfo.InvariantCulture), int.MinValue, int.MaxValue),
        _ => null,
    };

    private static string Format(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>A value from the file as it reads there, on one line and kept short: the log line stays one line.</summary>
    private static string Shown(JToken token)
    {
        var text = OneLine(token is JValue { Type: JTokenType.Integer or JTokenType.Float, Value: IFormattable number }
            ? number.ToString(null, CultureInfo.InvariantCulture)
            : token.ToString(Formatting.None));
        return text.Length <= MaxShown ? text : text[..MaxShown] + "…";
    }

    private static string OneLine(string text) => string.Create(text.Length, text, (span, source) =>
    {
        for (var i = 0; i < span.Length; i++) span[i] = char.IsControl(source[i]) ? '?' : source[i];
    });

    private static void MoveAside(string path)
    {
        var aside = path + BrokenSuffix;
        try
        {
            // Replaces an earlier broken copy, so just the latest one is kept.
            File.Move(path, aside, overwrite: true);
            Log.Warning($"The unreadable options file was kept as {aside}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The unreadable options file could not be moved aside: {ex.Message}");
        }
    }
}
