using Grimlet.Platform;
using MurkwellGames.Core.UISystem;

/// <summary>Hides its target object (which may be the button's own window).</summary>
public sealed class UIBackButton : UIBaseButton
{
    internal SceneObject? targetGo;

    protected override void OnClick()
    {
        base.OnClick();
        targetGo?.SetActive(false);
    }
}
