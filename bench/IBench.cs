namespace Grimlet.Bench;

/// <summary>A benchmark the command line can pick by name; it prints name=value lines.</summary>
internal interface IBench
{
    string Name { get; }
    string Description { get; }
    int Run(string[] args);
}
