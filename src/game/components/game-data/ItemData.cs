/// <summary>The base of purchasable items.</summary>
public abstract class ItemData
{
    public string itemName = "";
}
