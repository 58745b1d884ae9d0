namespace SwordRoad.Engine;

/// <summary>A named parameter of a controller with its starting value.</summary>
public sealed class AnimatorParameter
{
    public string Name { get; }
    public ParameterKind Kind { get; }
    /// <summary>Starting value: 0/1 for bools and triggers, the number for integers and floats.</summary>
    public float DefaultValue { get; }
    internal AnimatorParameter(string name, ParameterKind kind, float defaultValue) { Name = name; Kind = kind; DefaultValue = defaultValue; }
    public override string ToString() => $"{Kind} {Name} = {DefaultValue}";
}
