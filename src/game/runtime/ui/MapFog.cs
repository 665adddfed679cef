using Grimlet.Platform;
using MurkwellGames.Core.Management;
using MurkwellGames.Runtime.InGameObjects;
using MurkwellGames.Runtime.Management;

namespace MurkwellGames.Runtime.UISystem;

/// <summary>
/// What the player has seen of the level, kept for the map: the start room from the first frame, then a few
/// times a second every cell in the view (within <see cref="viewDistance"/>, inside the field of view, not
/// behind a wall or a shut door), and the way out once it opens. With the map option on explored only,
/// the floor plan shows those cells alone; on everything, it shows the whole floor. Seen cells stay seen
/// through deaths.
/// </summary>
public sealed class MapFog : SceneComponent
{
    /// <summary>The screen's shape the horizontal field of view is worked out for.</summary>
    private const float Aspect = 16f / 9f;
    /// <summary>The edges of the picture are half seen already: a little more than the field of view counts.</summary>
    private const float ViewMargin = 1.1f;

    internal SightGrid? grid;
    internal IMapPlan? plan;
    /// <summary>Grid indices seen from the start: the room the player wakes in.</summary>
    internal List<int> startCells = new();
    /// <summary>The level's inner doors: a shut one blocks the view of what lies behind it.</summary>
    internal List<Door> doors = new();
    internal float viewDistance = 14f;
    /// <summary>Seconds between two looks: the map need not follow every frame.</summary>
    internal float interval = 0.25f;

    private bool[] _seen = Array.Empty<bool>();
    private readonly List<int> _revealed = new();
    private readonly List<(int Index, Door Door)> _doorCells = new();
    private int _exitCell = -1;
    private bool _exitShown;
    private float _untilLook;
    private int _shownMode = -1;

    /// <summary>Whether the player has seen the cell (or the way out, once open).</summary>
    public bool IsSeen(int x, int y) => grid is not null && grid.Contains(x, y) && _seen[grid.IndexOf(x, y)];

    /// <summary>Whether the plan shows only what was seen (the option's first choice).</summary>
    public static bool ExploredOnly => PlayerOptions.MapShows.Index == 0;

    protected override void OnCreated()
    {
        if (grid is null) return;
        _seen = new bool[grid.Count];
        foreach (var i in startCells)
            if (i >= 0 && i < _seen.Length) _seen[i] = true;
        foreach (var door in doors)
        {
            var (x, y) = grid.CellOf(door.Transform.Position);
            if (grid.Contains(x, y)) _doorCells.Add((grid.IndexOf(x, y), door));
        }
    }

    protected override void OnFrame()
    {
        if (grid is null) return;
        var mode = PlayerOptions.MapShows.Index;
        if (mode != _shownMode)
        {
            _shownMode = mode;
            ShowAll();
        }
        _untilLook -= Time.DeltaTime;
        if (_untilLook > 0f) return;
        _untilLook = interval;
        _revealed.Clear();
        ExitOnceOpen();
        Look();
        if (_revealed.Count == 0 || plan is null || !ExploredOnly) return;
        foreach (var i in _revealed) plan.SetShown(i, true);
        plan.Apply();
    }

    /// <summary>The exit shows once it opens, seen or not.</summary>
    private void ExitOnceOpen()
    {
        if (_exitShown || LevelManager.CurrentController?.exitDoor is not { IsDestroyed: false } exit || grid is null) return;
        var (x, y) = grid.CellOf(exit.Transform.Position);
        if (!grid.Contains(x, y)) return;
        _exitCell = grid.IndexOf(x, y);
        grid.SetOpaque(x, y, !exit.IsOpen);
        if (!exit.IsOpen) return;
        _exitShown = true;
        if (_seen[_exitCell]) return;
        _seen[_exitCell] = true;
        _revealed.Add(_exitCell);
    }

    /// <summary>What the player's eye sees now, while it plays (not in the narration, nor dead).</summary>
    private void Look()
    {
        if (GameManager.Instance?.player is not { isDead: false, playerController.CanMove: true } player) return;
        if (player.playerCamera is not { } camera) return;
        foreach (var (index, door) in _doorCells)
            grid!.SetOpaque(index % grid.Width, index / grid.Width, door.closed);
        var halfVertical = camera.fieldOfView * 0.5f * MathF.PI / 180f;
        var halfHorizontal = MathF.Atan(MathF.Tan(halfVertical) * Aspect) * 180f / MathF.PI * ViewMargin;
        var eye = camera.Transform;
        grid!.Reveal(eye.Position, eye.Forward, halfHorizontal, viewDistance, _seen, _revealed);
    }

    private void ShowAll()
    {
        if (plan is null) return;
        var everything = !ExploredOnly;
        for (var i = 0; i < _seen.Length; i++) plan.SetShown(i, everything || _seen[i]);
        plan.Apply();
    }
}
