/// <summary>The base of the catalog's records: read-only data authored in the content.</summary>
public abstract class Data : IGetId
{
    internal int id;

    public int Id => id;
}
