using Grimlet.Platform;
using MurkwellGames.Core.Management;

/// <summary>
/// The hand light's battery on the HUD: a small cell whose fill is the charge, shown while the light shines
/// or the battery is not full; red while it holds too little to light again.
/// </summary>
public sealed class UIBatteryGauge : SceneComponent
{
    internal SceneObject? cell;
    internal Image? fill;
    internal Color color = new(0.82f, 0.74f, 0.55f, 0.6f);
    internal Color emptyColor = new(0.75f, 0.14f, 0.1f, 0.75f);

    protected override void OnFrame()
    {
        var light = GameManager.Instance?.player?.GetComponent<HandLight>();
        var shown = light is not null && (light.On || light.Charge < 1f);
        if (cell is not null && cell.ActiveSelf != shown) cell.SetActive(shown);
        if (light is null || fill is null) return;
        fill.fillAmount = light.Charge;
        fill.color = light.On || light.Charge >= light.relightCharge ? color : emptyColor;
    }
}
