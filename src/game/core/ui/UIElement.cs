using Grimlet.Platform;

namespace MurkwellGames.Core.UISystem;

/// <summary>A screen: shown by activating its object, hidden by deactivating it.</summary>
public abstract class UIElement : SceneComponent
{
    /// <summary>The window's kind: its enumeration and value, so kinds of different enumerations never match.</summary>
    public abstract Enum Type { get; }

    public virtual void Open() => SceneObject.SetActive(true);

    public virtual void Close() => SceneObject.SetActive(false);
}
