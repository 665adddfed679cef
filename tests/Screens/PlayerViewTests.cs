using System.Numerics;
using Grimlet.Content.Templates;
using Grimlet.Platform;
using MurkwellGames.Runtime.UISystem;

namespace Grimlet.Tests.Screens;

public sealed class PlayerViewTests
{
    [Theory]
    [InlineData(0f, 20f, 1f)]
    [InlineData(4.5f, 20f, 0.5f)]
    [InlineData(9f, 20f, 0.75f)]
    [InlineData(20f, 20f, 0.75f)]
    [InlineData(6f, 1f, 1f / 3f)]
    [InlineData(20f, 1.8f, 0.8f)]
    public void VeinsAlpha_FromTheFirstListedMonsterInRange(float first, float second, float alpha)
    {
        using var s = ScreensWorld.Create(monsterCount: 2);
        s.Hud.UpdateVeins(0.25f);
        var at = s.World.Player.Transform.Position;
        s.World.Monster(0).Transform.Position = at + new Vector3(first, 0f, 0f);
        s.World.Monster(1).Transform.Position = at + new Vector3(0f, 0f, second);
        s.Host.Step();
        Assert.Equal(alpha, s.Hud.veins!.color.A, 3);
    }

    [Theory]
    [InlineData(5f, 5f, 0f, 1f)]
    [InlineData(5f, 4f, 1f, 0f)]
    [InlineData(-1f, -1f, -1f, 0f)]
    public void RadarArrow_PointsAtTheNearestStone_FirstListedOnATie_ElseTheExit(float firstZ, float secondX, float x, float z)
    {
        using var s = ScreensWorld.Create(stones: 8, radar: 10);
        var pointer = s.World.Player.pointer!;
        Assert.False(pointer.SceneObject.ActiveSelf);
        var controller = s.World.Controller;
        controller.soulStones[0].PickUp();
        s.Host.Step();
        controller.exitDoor!.Transform.Position = new Vector3(-9f, 0f, 0f);
        var stones = controller.soulStones;
        if (firstZ < 0f) stones.Clear();
        else
        {
            stones.RemoveRange(2, stones.Count - 2);
            stones[0].Transform.Position = new Vector3(0f, 0f, firstZ);
            stones[1].Transform.Position = new Vector3(secondX, 0f, 0f);
        }
        s.Host.Step();
        Assert.True(pointer.SceneObject.ActiveSelf);
        Assert.Equal(x, pointer.Forward.X, 2);
        Assert.Equal(z, pointer.Forward.Z, 2);
        Assert.Equal(0f, pointer.Forward.Y, 3);
    }

    [Fact]
    public void DeathView_DrawsOnlyMonsters_UntilTheLevelResets()
    {
        using var s = ScreensWorld.Create();
        var camera = s.World.Player.playerCamera!;
        Assert.Equal(Layers.WorldMask, camera.cullingMask);
        s.Kill();
        Assert.Equal(Camera.MaskOf(Layers.Monster), camera.cullingMask);
        s.World.Controller.ResetLevel();
        Assert.Equal(Layers.WorldMask, camera.cullingMask);
    }
}
