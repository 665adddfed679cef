namespace MurkwellGames.Core.UISystem.Buttons;

/// <summary>A button that works with a window kind of <typeparamref name="T"/>.</summary>
public abstract class UIChangeButton<T> : UIBaseButton where T : struct, Enum
{
    public T type;
}
