namespace Game.UI.Core;

/// <summary>A resource path written on a window class. The path builder uses the class name only.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class UIResPathAttribute : Attribute
{
    public string path;
    public UIResPathAttribute(string path) { this.path = path; }
}
