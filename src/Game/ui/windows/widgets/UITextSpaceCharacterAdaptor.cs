using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game.UI.Util;

/// <summary>Keeps a text's lines from breaking at spaces: every regular space becomes a no-break space.</summary>
public sealed class UITextSpaceCharacterAdaptor : Component
{
    public string kno_breaking_space = "\u00A0";
    public Text? m_Text;

    protected override void Wake()
    {
        var text = m_Text = Get<Text>();
        if (text != null) this.Hook(() => text.GeometryChanged += OnTextGeometryChanged, () => text.GeometryChanged -= OnTextGeometryChanged);
    }

    void OnTextGeometryChanged()
    {
        if (!Enabled || m_Text == null) return;
        var s = m_Text.Value;
        if (string.IsNullOrEmpty(s) || !s.Contains(' ')) return;
        m_Text.Value = s.Replace(" ", kno_breaking_space);
    }

    protected override void AfterCopy(CopyMap map)
    {
        // The copied reference already points at the copy's text; subscribe to it when the copy wakes.
        m_Text = null;
    }
}
