namespace SwordRoad.Engine;

/// <summary>A program of the <see cref="ShaderCatalog"/>: its name and the parameters it reads.</summary>
public sealed class ShaderEntry
{
    public string Name { get; }
    public IReadOnlyList<string> Parameters { get; }

    public ShaderEntry(string name, params string[] parameters)
    {
        Name = name;
        Parameters = parameters;
    }

    public override string ToString() => Parameters.Count == 0 ? Name : $"{Name} ({string.Join(", ", Parameters)})";
}
