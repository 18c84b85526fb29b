namespace Bench;

/// <summary>A benchmark runnable as "dotnet run --project bench -c Release -- NAME"; found by reflection.</summary>
public interface IBench
{
    string Name { get; }
    string Description { get; }
    void Run(string[] args);
}
