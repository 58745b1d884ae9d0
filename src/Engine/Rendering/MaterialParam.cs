namespace SwordRoad.Engine;

/// <summary>A named shader parameter and its value.</summary>
public struct MaterialParam<T>
{
    public string Name;
    public T Value;
    public MaterialParam(string name, T value) { Name = name; Value = value; }
    public override readonly string ToString() => $"{Name} = {Value}";
}
