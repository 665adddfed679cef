using System.Globalization;
using System.Text;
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
        foreach (var o in options) ReadOption(root, o);
        if (root["keys"] is JObject keyObject) ReadKeys(keyObject, keys);
        if (root["window"] is JObject window) ReadWindow(window, display);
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
        float? value = token.Type switch
        {
            JTokenType.Integer or JTokenType.Float => token.Value<float>(),
            JTokenType.Boolean => token.Value<bool>() ? 1f : 0f,
            _ => null,
        };
        if (value is not { } v || !float.IsFinite(v))
        {
            Log.Warning($"Option {option.Name}: '{token}' is not a value; reset to {Format(option.Default)}");
            return;
        }
        if (!option.InRange(v)) Log.Warning($"Option {option.Name}: {Format(v)} is out of range; set to {Format(option.Fit(v))}");
        option.Set(v);
    }

    private static void ReadKeys(JObject keyObject, KeyBindings keys)
    {
        foreach (var action in Enum.GetValues<GameAction>())
        {
            if (keyObject[action.ToString()] is not { } token) continue;
            var name = token.Type == JTokenType.String ? token.Value<string>() : null;
            if (!Enum.TryParse<Key>(name, ignoreCase: false, out var key) || !Enum.IsDefined(key) || key == Key.Count || (key != Key.None && !KeyBindings.CanBind(action, key)))
            {
                Log.Warning($"Key for {action}: '{token}' is not a key; reset to {KeyBindings.DefaultFor(action)}");
                continue;
            }
            if (key == Key.None) keys.Unbind(action);
            else if (keys.Bind(action, key) is { } lost) Log.Warning($"Key {key} was bound twice: it stays with {action}, {lost} is unbound");
        }
    }

    private static void ReadWindow(JObject window, DisplaySettings display)
    {
        if (Int(window, "width") is { } w && Int(window, "height") is { } h)
        {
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
        if (Int(window, "x") is { } x && Int(window, "y") is { } y) display.WindowPosition = (x, y);
    }

    private static int? Int(JObject o, string name) => o[name] is { Type: JTokenType.Integer } t ? (int?)Math.Clamp(t.Value<long>(), int.MinValue, int.MaxValue) : null;

    private static string Format(float v) => v.ToString(CultureInfo.InvariantCulture);

    private static void MoveAside(string path)
    {
        var aside = path + BrokenSuffix;
        try
        {
            File.Move(path, aside, overwrite: true);
            Log.Warning($"The unreadable options file was kept as {aside}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The unreadable options file could not be moved aside: {ex.Message}");
        }
    }
}
