using Grimlet.Platform;

/// <summary>
/// The key of every action. A key belongs to one action at most: binding it to another action swaps the
/// two, so the first takes the key the second had and no action is left without one by surprise. Escape
/// stays the menus' key and can only pause; F11 is the full screen key.
/// </summary>
public sealed class KeyBindings
{
    private static readonly Key[] _defaults = BuildDefaults();
    private readonly Key[] _keys = (Key[])_defaults.Clone();

    public static int ActionCount => _defaults.Length;

    public static Key DefaultFor(GameAction action) => _defaults[(int)action];

    public Key this[GameAction action] => _keys[(int)action];

    /// <summary>Whether a key may be given to an action.</summary>
    public static bool CanBind(GameAction action, Key key) =>
        key is > Key.None and < Key.Count && key != Key.F11 && (key != Key.Escape || action == GameAction.Pause);

    /// <summary>
    /// Gives the key to the action; an action that had it takes the action's old key instead (Escape only
    /// ever goes to pausing, so an action that cannot have the old key is left unbound). Returns that action.
    /// </summary>
    public GameAction? Bind(GameAction action, Key key)
    {
        if (!CanBind(action, key)) return null;
        var old = _keys[(int)action];
        GameAction? swapped = null;
        for (var i = 0; i < _keys.Length; i++)
        {
            if (i == (int)action || _keys[i] != key) continue;
            _keys[i] = old != key && CanBind((GameAction)i, old) ? old : Key.None;
            swapped = (GameAction)i;
        }
        _keys[(int)action] = key;
        return swapped;
    }

    public void Unbind(GameAction action) => _keys[(int)action] = Key.None;

    /// <summary>Every action's key as given, by the action's number (a replay's bindings); a key out of range is none.</summary>
    internal void SetAll(int[] keys)
    {
        for (var i = 0; i < _keys.Length; i++)
            _keys[i] = i < keys.Length && keys[i] is > 0 and < (int)Key.Count ? (Key)keys[i] : Key.None;
    }

    public void ResetToDefaults() => Array.Copy(_defaults, _keys, _keys.Length);

    private static Key[] BuildDefaults()
    {
        var keys = new Key[Enum.GetValues<GameAction>().Length];
        keys[(int)GameAction.MoveForward] = Key.W;
        keys[(int)GameAction.MoveBack] = Key.S;
        keys[(int)GameAction.MoveLeft] = Key.A;
        keys[(int)GameAction.MoveRight] = Key.D;
        keys[(int)GameAction.Run] = Key.LeftShift;
        keys[(int)GameAction.Interact] = Key.E;
        keys[(int)GameAction.Bonus1] = Key.Digit1;
        keys[(int)GameAction.Bonus2] = Key.Digit2;
        keys[(int)GameAction.Bonus3] = Key.Digit3;
        keys[(int)GameAction.Bonus4] = Key.Digit4;
        keys[(int)GameAction.Pause] = Key.Escape;
        keys[(int)GameAction.TurnBack] = Key.Q;
        keys[(int)GameAction.Light] = Key.F;
        // Within the left hand's reach beside W A S D, so one hand can play without the mouse.
        keys[(int)GameAction.TurnLeft] = Key.Z;
        keys[(int)GameAction.TurnRight] = Key.C;
        keys[(int)GameAction.LookUp] = Key.R;
        keys[(int)GameAction.LookDown] = Key.V;
        return keys;
    }
}
