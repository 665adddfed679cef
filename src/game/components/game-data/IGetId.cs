/// <summary>
/// Lets callers read an integer id without setting it; Data implements it.
/// </summary>
public interface IGetId
{
    int Id { get; }
}
