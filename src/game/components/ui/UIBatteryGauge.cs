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
    internal Color color = new(0.95f, 0.85f, 0.6f, 0.9f);
    internal Color emptyColor = new(0.8f, 0.16f, 0.12f, 0.9f);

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
