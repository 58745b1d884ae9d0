namespace SwordRoad.Engine;

/// <summary>A registered object template: a factory that builds a fresh tree each time it is instantiated.</summary>
public sealed class Template
{
    public string Name { get; }
    readonly Func<Scene, SceneObject> _build;
    public Template(string name, Func<Scene, SceneObject> build) { Name = name; _build = build; }
    internal SceneObject Build(Scene scene) => _build(scene);
    public override string ToString() => $"Template {Name}";
}
