using System.Numerics;
using Grimlet.Platform;
using MurkwellGames.Core.Controller;
using MurkwellGames.Core.Management;
using MurkwellGames.Runtime.Management;

namespace MurkwellGames.Runtime.UISystem;

/// <summary>
/// The HUD's map panel: the chapter's map picture, and once the level's radar is on, the player's arrow
/// turned towards the nearest soul stone (the exit door when none is left).
/// </summary>
public sealed class Map : SceneComponent
{
    internal RawImage? rawImage;
    private LevelController? _levelController;
    private Transform? _pointer;

    /// <summary>Shows the chapter's map picture; a chapter without one shows what the player's map camera sees.</summary>
    public void Initialize(Texture? texture)
    {
        var player = GameManager.Instance?.player;
        if (rawImage is not null)
        {
            rawImage.texture = texture;
            rawImage.renderTexture = texture is null ? player?.mapCamera?.targetTexture : null;
        }
        _pointer = player?.pointer;
        _pointer?.SceneObject.SetActive(false);
        _levelController = LevelManager.CurrentController;
    }

    protected override void OnFrame()
    {
        if (_levelController is { RadarEnabled: true, IsDestroyed: false } && _pointer is not null)
            _pointer.LookAt(GetPointerTarget());
    }

    private Vector3 GetPointerTarget()
    {
        _pointer!.SceneObject.SetActive(true);
        var height = _pointer.Position.Y;
        var exit = _levelController!.exitDoor?.Transform.Position ?? _pointer.Position;
        var fallback = new Vector3(exit.X, height, exit.Z);
        var from = GameManager.Instance?.player?.Transform.Position ?? _pointer.Position;
        Vector3? nearest = null;
        var best = float.MaxValue;
        foreach (var stone in _levelController.soulStones)
        {
            if (stone.IsDestroyed) continue;
            var distance = Vector3.Distance(from, stone.Transform.Position);
            if (distance >= best) continue;
            best = distance;
            nearest = stone.Transform.Position;
        }
        return nearest is { } p ? new Vector3(p.X, height, p.Z) : fallback;
    }
}
