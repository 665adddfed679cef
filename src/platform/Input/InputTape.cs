/*
 * Each frame is stored as a varint mask telling which fields follow, then those fields in the
 * order of their bits, with no header and no lengths to skip by. The writer's Frame compares the
 * input with the copy it kept of the frame before and writes the differences. The reader's Next
 * applies them to its own running state, which Poll then copies out. Both sides start from a fresh
 * RawInput and must keep the same field order, limits and carried values, or every later byte is
 * misread. A tape is therefore read from its start, one Next per frame.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Grimlet.Platform;

/// <summary>
/// Frames of input as the engine read them (the frame's real time step and everything a device reported),
/// each written as what changed since the frame before, so a held key or a still mouse costs a byte.
/// Keys and buttons go by their number, so input the game later reads for a new action needs no new layout.
/// </summary>
public static class InputTape
{
    /// <summary>The most a frame may hold of each list; a tape that claims more is damaged.</summary>
    internal const int MaxTouches = 16;
    /// <summary>
    /// The writer drops what exceeds these limits and the reader rejects it, so both sides share
    /// the constants.
    /// </summary>
    internal const int MaxTyped = 64;

    /// <summary>
    /// These bits are part of the stored layout, and both sides handle the fields in this order.
    /// The mask is a varint, so bits 0 to 6 alone fit one byte, bits 7 to 13 need two and bit 14
    /// needs three.
    /// </summary>
    internal const int DeltaTime = 1 << 0;
    internal const int KeysHeld = 1 << 1;
    internal const int KeysPressed = 1 << 2;
    internal const int MousePosition = 1 << 3;
    internal const int MouseDelta = 1 << 4;
    internal const int Flags = 1 << 5;
    internal const int Wheel = 1 << 6;
    internal const int ScreenSize = 1 << 7;
    internal const int SafeArea = 1 << 8;
    internal const int Typed = 1 << 9;
    internal const int PadHeld = 1 << 10;
    internal const int PadPressed = 1 << 11;
    internal const int LeftStick = 1 << 12;
    internal const int RightStick = 1 << 13;
    internal const int Touches = 1 << 14;
    /// <summary>
    /// All fifteen bits, 32767. Next refuses a mask with any other bit, so a new field has to widen
    /// this too.
    /// </summary>
    internal const int AllFields = (1 << 15) - 1;

    /// <summary>
    /// Packs five booleans into 0 to 31. Next bounds the number with Index(32) and unpacks the same
    /// bits, so a sixth flag changes all three places.
    /// </summary>
    internal static int FlagsOf(RawInput raw) =>
        (raw.mouseLeftHeld ? 1 : 0) | (raw.mouseRightHeld ? 2 : 0) | (raw.focused ? 4 : 0) |
        (raw.windowChanged ? 8 : 0) | (raw.gamepadConnected ? 16 : 0);
}

/// <summary>Appends frames to a tape in memory; after the first frames it allocates only when its buffer doubles.</summary>
public sealed class InputTapeWriter
{
    private byte[] _buffer;
    /// <summary>
    /// Has to start equal to the reader's _state: a field that matches these defaults on the first
    /// frame is mostly left out of the tape.
    /// </summary>
    private readonly RawInput _before = new();
    /// <summary>
    /// NaN differs from any real time step, so the first frame writes one; the reader refuses a
    /// tape whose first frame has none.
    /// </summary>
    private float _dtBefore = float.NaN;
    /// <summary>
    /// Outside the 0 to 31 that FlagsOf gives, so the first frame writes its flags.
    /// </summary>
    private int _flagsBefore = -1;
    private Rect? _safeBefore;

    public InputTapeWriter(int capacity = 64 * 1024) => _buffer = new byte[Math.Max(capacity, 16)];

    public int Length { get; private set; }
    public int Frames { get; private set; }

    /// <summary>
    /// A view of the current buffer. A later Frame may move the tape to a larger array, so take the
    /// span anew after writing.
    /// </summary>
    public ReadOnlySpan<byte> Bytes => _buffer.AsSpan(0, Length);

    public void Frame(float dt, RawInput raw)
    {
        var mask = 0;
        // Compared by bits, so a repeated NaN counts as unchanged, while 0 and -0 count as
        // different.
        if (BitConverter.SingleToInt32Bits(dt) != BitConverter.SingleToInt32Bits(_dtBefore)) mask |= InputTape.DeltaTime;
        if (!raw.keysHeld.AsSpan().SequenceEqual(_before.keysHeld)) mask |= InputTape.KeysHeld;
        // Presses, typed text, mouse motion and wheel belong to one frame only: they are written
        // when present, not when changed, and the reader empties them before each frame.
        if (raw.keysPressed.Count > 0) mask |= InputTape.KeysPressed;
        if (raw.mousePosition != _before.mousePosition) mask |= InputTape.MousePosition;
        if (raw.mouseDelta != Vector2.Zero) mask |= InputTape.MouseDelta;
        var flags = InputTape.FlagsOf(raw);
        if (flags != _flagsBefore) mask |= InputTape.Flags;
        if (raw.mouseWheel != 0f) mask |= InputTape.Wheel;
        // The first frame states its size even when it equals the default one.
        if (raw.screenWidth != _before.screenWidth || raw.screenHeight != _before.screenHeight || Frames == 0) mask |= InputTape.ScreenSize;
        if (raw.safeArea != _safeBefore) mask |= InputTape.SafeArea;
        if (raw.typed.Count > 0) mask |= InputTape.Typed;
        if (!raw.gamepadHeld.AsSpan().SequenceEqual(_before.gamepadHeld)) mask |= InputTape.PadHeld;
        if (raw.gamepadPressed.Count > 0) mask |= InputTape.PadPressed;
        if (raw.leftStick != _before.leftStick) mask |= InputTape.LeftStick;
        if (raw.rightStick != _before.rightStick) mask |= InputTape.RightStick;
        if (!SameTouches(raw.touchPoints, _before.touchPoints)) mask |= InputTape.Touches;

        // Varint and Float never grow the buffer, so growth happens here, before the frame's first
        // byte. A touch takes at most 13 bytes, five for its id and eight for its position,
        // against the 16 counted.
        Reserve(64 + 8 * (raw.keysPressed.Count + raw.typed.Count + raw.gamepadPressed.Count) + 16 * raw.touchPoints.Count + (int)Key.Count + (int)GamepadButton.Count);
        Varint((uint)mask);
        if ((mask & InputTape.DeltaTime) != 0) Float(dt);
        if ((mask & InputTape.KeysHeld) != 0) Toggled(raw.keysHeld, _before.keysHeld);
        if ((mask & InputTape.KeysPressed) != 0)
        {
            Varint((uint)raw.keysPressed.Count);
            foreach (var k in raw.keysPressed) Varint((uint)k);
        }
        if ((mask & InputTape.MousePosition) != 0) Vector(raw.mousePosition);
        if ((mask & InputTape.MouseDelta) != 0) Vector(raw.mouseDelta);
        if ((mask & InputTape.Flags) != 0) Varint((uint)flags);
        if ((mask & InputTape.Wheel) != 0) Float(raw.mouseWheel);
        if ((mask & InputTape.ScreenSize) != 0)
        {
            // A negative size cast to uint would become huge (-1 gives 4294967295) and the reader
            // would reject it, so it is stored as 0.
            Varint((uint)Math.Max(raw.screenWidth, 0));
            Varint((uint)Math.Max(raw.screenHeight, 0));
        }
        if ((mask & InputTape.SafeArea) != 0)
        {
            // A 0 or 1 comes first, so that losing the safe area can be recorded as well as
            // gaining one.
            Varint(raw.safeArea is null ? 0u : 1u);
            if (raw.safeArea is { } r)
            {
                Float(r.X); Float(r.Y); Float(r.Width); Float(r.Height);
            }
        }
        if ((mask & InputTape.Typed) != 0)
        {
            // Characters past the limit are left out of the tape.
            var n = Math.Min(raw.typed.Count, InputTape.MaxTyped);
            Varint((uint)n);
            for (var i = 0; i < n; i++) Varint(raw.typed[i]);
        }
        if ((mask & InputTape.PadHeld) != 0) Toggled(raw.gamepadHeld, _before.gamepadHeld);
        if ((mask & InputTape.PadPressed) != 0)
        {
            Varint((uint)raw.gamepadPressed.Count);
            foreach (var b in raw.gamepadPressed) Varint((uint)b);
        }
        if ((mask & InputTape.LeftStick) != 0) Vector(raw.leftStick);
        if ((mask & InputTape.RightStick) != 0) Vector(raw.rightStick);
        if ((mask & InputTape.Touches) != 0)
        {
            var n = Math.Min(raw.touchPoints.Count, InputTape.MaxTouches);
            Varint((uint)n);
            for (var i = 0; i < n; i++)
            {
                var (id, at) = raw.touchPoints[i];
                // Zigzag coding keeps small negative ids short: 3 becomes 6 and -1 becomes 1,
                // where a plain cast of -1 would take five bytes.
                Varint((uint)((id << 1) ^ (id >> 31)));
                Vector(at);
            }
        }

        // Remembered only now, since the comparisons and both Toggled calls above need the
        // previous frame.
        _dtBefore = dt;
        _flagsBefore = flags;
        _safeBefore = raw.safeArea;
        // Contents are copied, not references: a caller refilling the same RawInput would
        // otherwise have it compared with itself.
        Array.Copy(raw.keysHeld, _before.keysHeld, raw.keysHeld.Length);
        Array.Copy(raw.gamepadHeld, _before.gamepadHeld, raw.gamepadHeld.Length);
        _before.mousePosition = raw.mousePosition;
        _before.screenWidth = raw.screenWidth;
        _before.screenHeight = raw.screenHeight;
        _before.leftStick = raw.leftStick;
        _before.rightStick = raw.rightStick;
        _before.touchPoints.Clear();
        // Keeps only the touches that were written, which is what the reader will hold.
        for (var i = 0; i < Math.Min(raw.touchPoints.Count, InputTape.MaxTouches); i++) _before.touchPoints.Add(raw.touchPoints[i]);
        Frames++;
    }

    /// <summary>
    /// Order counts as well as content. A list longer than MaxTouches never equals the shortened
    /// copy, so it is written each frame.
    /// </summary>
    private static bool SameTouches(List<(int Id, Vector2 Position)> a, List<(int Id, Vector2 Position)> b)
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
            if (a[i] != b[i]) return false;
        return true;
    }

    /// <summary>
    /// Writes how many entries changed, then their indexes. If key 5 goes down and key 9 comes up,
    /// that is 2, 5, 9; the reader flips those entries, so no new value is stored. The count
    /// precedes the list, hence two passes.
    /// </summary>
    private void Toggled(bool[] now, bool[] before)
    {
        var n = 0;
        for (var i = 0; i < now.Length; i++)
            if (now[i] != before[i]) n++;
        Varint((uint)n);
        for (var i = 0; i < now.Length; i++)
            if (now[i] != before[i]) Varint((uint)i);
    }

    private void Reserve(int more)
    {
        if (Length + more <= _buffer.Length) return;
        // Doubling keeps copies rare; the second term covers a frame larger than that. With 16
        // bytes and 300 needed, the new size is 300.
        Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, Length + more));
    }

    /// <summary>
    /// Seven bits a byte, lowest first, the high bit set while more follow: 300 becomes AC 02 in
    /// hex. Zero still takes one byte.
    /// </summary>
    private void Varint(uint value)
    {
        while (value >= 0x80)
        {
            _buffer[Length++] = (byte)(value | 0x80);
            value >>= 7;
        }
        _buffer[Length++] = (byte)value;
    }

    private void Float(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(_buffer.AsSpan(Length, 4), value);
        Length += 4;
    }

    private void Vector(Vector2 v)
    {
        Float(v.X);
        Float(v.Y);
    }
}

/// <summary>
/// Plays a tape's frames back into the engine's raw input, one a poll. A tape that is cut short or does not
/// read as frames throws <see cref="InvalidDataException"/> naming the frame, never reads past its end.
/// </summary>
public sealed class InputTapeReader : IInputSource
{
    private readonly byte[] _tape;
    private int _at;
    /// <summary>
    /// Carries held keys, positions and the rest from frame to frame; a field absent from the mask
    /// keeps its value here.
    /// </summary>
    private readonly RawInput _state = new();
    private float _dt = float.NaN;
    private int _flags = InputTape.FlagsOf(new RawInput());

    public InputTapeReader(byte[] tape) => _tape = tape;

    /// <summary>
    /// Counts frames read completely, so it stays put when Next throws partway.
    /// </summary>
    public int Frame { get; private set; }
    public bool AtEnd => _at >= _tape.Length;

    /// <summary>Reads the next frame; its input is what the next poll reports. False at the tape's end.</summary>
    public bool Next(out float dt)
    {
        dt = 0f;
        if (AtEnd) return false;
        var mask = (int)Varint();
        // Fields carry no length, so an unknown one could not be skipped to reach the next.
        if ((mask & ~InputTape.AllFields) != 0) throw Bad("an unknown field");
        _state.keysPressed.Clear();
        _state.typed.Clear();
        _state.gamepadPressed.Clear();
        _state.mouseDelta = Vector2.Zero;
        _state.mouseWheel = 0f;
        if ((mask & InputTape.DeltaTime) != 0)
        {
            _dt = Float();
            if (_dt < 0f) throw Bad("a negative time step");
        }
        // Only possible before the first time step, because Float refuses NaN.
        if (float.IsNaN(_dt)) throw Bad("no time step");
        if ((mask & InputTape.KeysHeld) != 0) Toggle(_state.keysHeld);
        if ((mask & InputTape.KeysPressed) != 0)
        {
            var n = Count((int)Key.Count);
            for (var i = 0; i < n; i++) _state.keysPressed.Add((Key)Index((int)Key.Count));
        }
        if ((mask & InputTape.MousePosition) != 0) _state.mousePosition = Vector();
        if ((mask & InputTape.MouseDelta) != 0) _state.mouseDelta = Vector();
        if ((mask & InputTape.Flags) != 0) _flags = Index(32);
        if ((mask & InputTape.Wheel) != 0) _state.mouseWheel = Float();
        if ((mask & InputTape.ScreenSize) != 0)
        {
            _state.screenWidth = Index(1 << 16);
            _state.screenHeight = Index(1 << 16);
        }
        if ((mask & InputTape.SafeArea) != 0)
        {
            var has = Index(2);
            // Arguments are evaluated left to right, which matches the writer's order of X, Y,
            // width, height.
            _state.safeArea = has == 1 ? new Rect(Float(), Float(), Float(), Float()) : null;
        }
        if ((mask & InputTape.Typed) != 0)
        {
            var n = Count(InputTape.MaxTyped);
            for (var i = 0; i < n; i++) _state.typed.Add((char)Index(char.MaxValue + 1));
        }
        if ((mask & InputTape.PadHeld) != 0) Toggle(_state.gamepadHeld);
        if ((mask & InputTape.PadPressed) != 0)
        {
            var n = Count((int)GamepadButton.Count);
            for (var i = 0; i < n; i++) _state.gamepadPressed.Add((GamepadButton)Index((int)GamepadButton.Count));
        }
        if ((mask & InputTape.LeftStick) != 0) _state.leftStick = Vector();
        if ((mask & InputTape.RightStick) != 0) _state.rightStick = Vector();
        if ((mask & InputTape.Touches) != 0)
        {
            // Touches are stored as a whole list, not as changes, so the old ones go first.
            // Without the bit, resting fingers stay.
            _state.touchPoints.Clear();
            var n = Count(InputTape.MaxTouches);
            for (var i = 0; i < n; i++)
            {
                var z = Varint();
                // Undoes the zigzag: 6 gives 3, and 1 gives 0 ^ -1, which is -1.
                var id = (int)(z >> 1) ^ -(int)(z & 1);
                _state.touchPoints.Add((id, Vector()));
            }
        }
        _state.mouseLeftHeld = (_flags & 1) != 0;
        _state.mouseRightHeld = (_flags & 2) != 0;
        _state.focused = (_flags & 4) != 0;
        _state.windowChanged = (_flags & 8) != 0;
        _state.gamepadConnected = (_flags & 16) != 0;
        dt = _dt;
        Frame++;
        return true;
    }

    /// <summary>
    /// Shown on a screen of another size (a replay watched in a smaller window), the recorded screen is
    /// reported as the one the devices report, and positions are moved to match; motion is left as it was,
    /// so the view turns as it did.
    /// </summary>
    public bool FitToScreen { get; set; }

    /// <summary>Reports the frame last read, whatever the devices do.</summary>
    public void Poll(RawInput input)
    {
        // Reads the size the caller's input already holds, so this must come before it is
        // overwritten below. Without a usable size there, the recorded one is reported.
        var (width, height) = FitToScreen && input.screenWidth > 0 && input.screenHeight > 0
            ? (input.screenWidth, input.screenHeight) : (_state.screenWidth, _state.screenHeight);
        // A 1920 by 1080 recording shown at 960 by 540 scales by 0.5, moving (800, 600) to (400,
        // 300). A recorded size of zero would divide by zero, so it leaves positions alone.
        var scale = _state.screenWidth > 0 && _state.screenHeight > 0
            ? new Vector2((float)width / _state.screenWidth, (float)height / _state.screenHeight) : Vector2.One;
        Array.Copy(_state.keysHeld, input.keysHeld, input.keysHeld.Length);
        Array.Copy(_state.gamepadHeld, input.gamepadHeld, input.gamepadHeld.Length);
        input.keysPressed.Clear();
        input.keysPressed.AddRange(_state.keysPressed);
        input.typed.Clear();
        input.typed.AddRange(_state.typed);
        input.gamepadPressed.Clear();
        input.gamepadPressed.AddRange(_state.gamepadPressed);
        input.touchPoints.Clear();
        foreach (var (id, at) in _state.touchPoints) input.touchPoints.Add((id, at * scale));
        input.mousePosition = _state.mousePosition * scale;
        input.mouseDelta = _state.mouseDelta;
        input.mouseWheel = _state.mouseWheel;
        input.mouseLeftHeld = _state.mouseLeftHeld;
        input.mouseRightHeld = _state.mouseRightHeld;
        input.screenWidth = width;
        input.screenHeight = height;
        input.safeArea = _state.safeArea is { } r ? new Rect(r.X * scale.X, r.Y * scale.Y, r.Width * scale.X, r.Height * scale.Y) : null;
        input.focused = _state.focused;
        input.windowChanged = _state.windowChanged;
        input.gamepadConnected = _state.gamepadConnected;
        input.leftStick = _state.leftStick;
        input.rightStick = _state.rightStick;
    }

    /// <summary>
    /// Returns the exception for the caller to throw. Frame counts finished frames, so the one
    /// being read is one further.
    /// </summary>
    private InvalidDataException Bad(string what) => new($"input frame {Frame + 1} holds {what}");

    private void Toggle(bool[] held)
    {
        var n = Count(held.Length);
        for (var i = 0; i < n; i++)
        {
            var k = Index(held.Length);
            held[k] = !held[k];
        }
    }

    /// <summary>
    /// The limit is inclusive here, unlike in Index. Comparing as uint rejects values that would
    /// turn negative as an int.
    /// </summary>
    private int Count(int max)
    {
        var n = Varint();
        if (n > (uint)max) throw Bad($"a list of {n}, more than {max}");
        return (int)n;
    }

    /// <summary>
    /// The limit is exclusive: Index(32) accepts 0 to 31.
    /// </summary>
    private int Index(int limit)
    {
        var v = Varint();
        if (v >= (uint)limit) throw Bad($"the number {v}, beyond {limit - 1}");
        return (int)v;
    }

    private uint Varint()
    {
        uint value = 0;
        // Five groups of seven bits cover a uint, so a fifth byte that still announces another is
        // refused.
        for (var shift = 0; shift < 35; shift += 7)
        {
            if (_at >= _tape.Length) throw Bad("a cut end");
            var b = _tape[_at++];
            value |= (uint)(b & 0x7f) << shift;
            if ((b & 0x80) == 0) return value;
        }
        throw Bad("an overlong number");
    }

    private float Float()
    {
        // Checks for all four bytes first, so a cut tape gives the promised exception and not a
        // range error.
        if (_at + 4 > _tape.Length) throw Bad("a cut end");
        var v = BinaryPrimitives.ReadSingleLittleEndian(_tape.AsSpan(_at, 4));
        _at += 4;
        if (!float.IsFinite(v)) throw Bad("a number that is not finite");
        return v;
    }

    private Vector2 Vector() => new(Float(), Float());
}
