using System.Globalization;
using System.Numerics;
using Grimlet.Platform;
using MurkwellGames.Core.Management;
using MurkwellGames.Runtime.Management;

namespace Grimlet.App;

/// <summary>
/// Tooling: the game plays through a mixdown instead of the device for a number of seconds, then the mix is
/// written as a wave and the game quits. Beside it, FILE.txt lists twice a second how far the nearest awake
/// monster stood, so the mix can be read against the chase.
/// </summary>
internal sealed class AudioCapture(MixdownAudioBackend mix, string path, float seconds) : IEngineModule
{
    private const float NoteEvery = 0.5f;
    private readonly List<string> _distances = new() { "# seconds  nearest awake monster (m)" };
    private double _nextNote;
    private bool _done;

    public void EndOfFrame()
    {
        if (_done) return;
        if (mix.Seconds >= _nextNote)
        {
            _distances.Add(string.Create(CultureInfo.InvariantCulture, $"{mix.Seconds:0.0} {NearestMonster():0.0}"));
            _nextNote += NoteEvery;
        }
        if (mix.Seconds < seconds) return;
        _done = true;
        mix.WriteWav(path);
        File.WriteAllLines(path + ".txt", _distances);
        Console.Out.WriteLine($"Audio written to {path} ({mix.Seconds:0.0} s)");
        Application.Quit();
    }

    private static float NearestMonster()
    {
        if (GameManager.Instance?.player is not { } player || LevelManager.CurrentController is not { } level) return float.NaN;
        var nearest = float.NaN;
        foreach (var m in level.currentMonsters)
        {
            if (!m.active || !m.SceneObject.ActiveInHierarchy) continue;
            var d = Vector3.Distance(m.Transform.Position, player.Transform.Position);
            if (float.IsNaN(nearest) || d < nearest) nearest = d;
        }
        return nearest;
    }
}
