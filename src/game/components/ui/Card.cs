using Grimlet.Platform;

/// <summary>A screen's view of one data record; it redraws whenever it is given a record.</summary>
public abstract class Card<T> : SceneComponent where T : class
{
    internal T? data;

    public T? Data
    {
        get => data;
        private set
        {
            data = value;
            UpdateGraphics();
        }
    }

    public void SetData(T? cardData) => Data = cardData;

    public abstract void UpdateGraphics();
}
