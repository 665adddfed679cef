namespace MurkwellGames.Core.UISystem;

/// <summary>A window whose kind is a value of <typeparamref name="T"/>.</summary>
public abstract class UIWindow<T> : UIElement where T : struct, Enum
{
    public T type;

    public override Enum Type => type;
}
