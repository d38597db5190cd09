namespace Bench;

/// <summary>One named group of measurements; prints its figures, never judges them.</summary>
public interface IBenchSuite
{
    string Name { get; }

    string Description { get; }

    void Run(string[] args);
}
