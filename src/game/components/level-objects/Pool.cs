using Grimlet.Platform;

/// <summary>One authored pool: the tag it is asked for by, the template it copies and how many copies.</summary>
public sealed class Pool
{
    public string tag = "";
    public ObjectTemplate? template;
    public int size;
}
