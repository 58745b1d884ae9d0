/*
 * Holds a text and its path, both fixed at construction; ToString yields the text.
 */
namespace SwordRoad.Engine;

/// <summary>A text resource.</summary>
public sealed class TextAsset
{
    public string Path { get; }
    public string Text { get; }
    public TextAsset(string path, string text) { Path = path; Text = text; }
    public override string ToString() => Text;
}
