namespace Grimlet.Content.Bot;

/// <summary>
/// Counts how often the picture flashes, as the guidelines for photosensitive players count it: the screen is
/// cut into cells, and a cell makes a transition when its relative luminance moves a tenth or more against its
/// last one (the darker side below 0.8), or its saturated red moves 20 or more. The screen flashes when more than
/// a share of it (a quarter for light, an eighth for red) turns together one way and then the other; the figure
/// is the most such flashes in any one second.
/// </summary>
public sealed class FlashMeter
{
    public const int Columns = 16;
    public const int Rows = 9;
    /// <summary>A change of a tenth of relative luminance is a transition.</summary>
    public const float LuminanceStep = 0.1f;
    /// <summary>Changes between two light states are no flash: the darker one must be below this.</summary>
    public const float DarkerBelow = 0.8f;
    /// <summary>A change of this much saturated red, (R - G - B) × 320 on linear values, is a transition.</summary>
    public const float RedStep = 20f;
    /// <summary>A pixel is saturated red when red is at least this share of its red, green and blue.</summary>
    public const float RedShare = 0.8f;
    public const float LightArea = 0.25f;
    public const float RedArea = 0.125f;
    /// <summary>Every second pixel each way is plenty for cells of tens of pixels, at a quarter of the cost.</summary>
    private const int Stride = 2;

    private static readonly float[] _linear = Enumerable.Range(0, 256).Select(i =>
    {
        var c = i / 255f;
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }).ToArray();

    private readonly Channel _light = new(LuminanceStep, DarkerBelow, LightArea);
    private readonly Channel _red = new(RedStep, float.PositiveInfinity, RedArea);
    private readonly float[] _luminance = new float[Columns * Rows];
    private readonly float[] _redness = new float[Columns * Rows];
    private readonly int[] _samples = new int[Columns * Rows];

    public int Frames { get; private set; }
    public double Seconds { get; private set; }

    /// <summary>The most flashes a quarter of the screen went through in any one second so far.</summary>
    public int FlashesPerSecondMax => _light.Max;
    /// <summary>The most red flashes an eighth of the screen went through in any one second so far.</summary>
    public int RedFlashesPerSecondMax => _red.Max;
    /// <summary>When the second of the most light flashes ended, in the frames' time.</summary>
    public double WorstSecondEnd => _light.MaxAt;
    /// <summary>When the second of the most red flashes ended, in the frames' time.</summary>
    public double WorstRedSecondEnd => _red.MaxAt;

    /// <summary>
    /// One frame shown at <paramref name="time"/> seconds: <paramref name="rgba"/> holds its pixels, four bytes each,
    /// row by row. In a frame where the view swings round (<paramref name="viewTurned"/>) what changes is where the
    /// eye looks, not the light, so the cells start afresh from it instead of counting it as a transition.
    /// </summary>
    public void AddFrame(double time, ReadOnlySpan<byte> rgba, int width, int height, bool viewTurned = false)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) return;
        Array.Clear(_luminance);
        Array.Clear(_redness);
        Array.Clear(_samples);
        var step = width >= Columns * Stride && height >= Rows * Stride ? Stride : 1;
        for (var y = 0; y < height; y += step)
        {
            var row = y * Rows / height * Columns;
            for (var x = 0; x < width; x += step)
            {
                var i = (y * width + x) * 4;
                float r = _linear[rgba[i]], g = _linear[rgba[i + 1]], b = _linear[rgba[i + 2]];
                var cell = row + x * Columns / width;
                _luminance[cell] += 0.2126f * r + 0.7152f * g + 0.0722f * b;
                var sum = r + g + b;
                if (sum > 0f && r / sum >= RedShare) _redness[cell] += MathF.Max(0f, r - g - b) * 320f;
                _samples[cell]++;
            }
        }
        for (var c = 0; c < _samples.Length; c++)
        {
            var n = Math.Max(1, _samples[c]);
            _luminance[c] /= n;
            _redness[c] /= n;
        }
        _light.Add(time, _luminance, viewTurned);
        _red.Add(time, _redness, viewTurned);
        Frames++;
        Seconds = time;
    }

    /// <summary>
    /// The transitions of one measure in every cell, and the worst second found so far. The screen makes a
    /// transition when more than its share of cells has made one the same way since its last, opposite, one
    /// (within <see cref="Gather"/>): cells that flash together count, while a striped wall panning past, whose
    /// cells rise and fall out of step, does not.
    /// </summary>
    private sealed class Channel(float step, float darkerBelow, float area)
    {
        /// <summary>How far apart a flash's cells may cross their step and still count as one flash: a fade takes a few frames.</summary>
        private const double Gather = 0.25;

        private readonly float[] _low = new float[Columns * Rows];
        private readonly float[] _high = new float[Columns * Rows];
        private readonly int[] _direction = new int[Columns * Rows];
        private readonly double[] _turnedAt = new double[Columns * Rows];
        private readonly Queue<double> _screen = new();
        private int _screenDirection;
        private double _screenTurnedAt = double.NegativeInfinity;
        private bool _started;

        public int Max { get; private set; }
        public double MaxAt { get; private set; }

        public void Add(double time, float[] values, bool afresh)
        {
            for (var c = 0; c < values.Length; c++)
            {
                var v = values[c];
                if (!_started || afresh)
                {
                    _low[c] = _high[c] = v;
                    _direction[c] = 0;
                    continue;
                }
                if (_direction[c] >= 0)
                {
                    _high[c] = MathF.Max(_high[c], v);
                    if (v <= _high[c] - step && v < darkerBelow)
                    {
                        Turn(c, -1, time);
                        _low[c] = v;
                        continue;
                    }
                }
                if (_direction[c] <= 0)
                {
                    _low[c] = MathF.Min(_low[c], v);
                    if (v >= _low[c] + step && _low[c] < darkerBelow)
                    {
                        Turn(c, 1, time);
                        _high[c] = v;
                    }
                }
            }
            _started = true;
            // More than the share of the screen: with 144 cells, 37 for a quarter.
            var cells = (int)MathF.Floor(area * values.Length) + 1;
            foreach (var way in _screenDirection == 0 ? new[] { 1, -1 } : new[] { -_screenDirection })
            {
                var turned = 0;
                for (var c = 0; c < values.Length; c++)
                    if (_direction[c] == way && _turnedAt[c] > _screenTurnedAt && _turnedAt[c] > time - Gather) turned++;
                if (turned < cells) continue;
                _screenDirection = way;
                _screenTurnedAt = time;
                _screen.Enqueue(time);
                break;
            }
            // The second that ends with this frame: its flashes are its pairs of the screen's transitions.
            while (_screen.Count > 0 && _screen.Peek() <= time - 1.0) _screen.Dequeue();
            var flashes = _screen.Count / 2;
            if (flashes > Max)
            {
                Max = flashes;
                MaxAt = time;
            }
        }

        private void Turn(int cell, int way, double time)
        {
            _direction[cell] = way;
            _turnedAt[cell] = time;
        }
    }
}
