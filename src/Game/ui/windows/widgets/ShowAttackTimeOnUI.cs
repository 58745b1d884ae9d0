using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game;

/// <summary>A line of text on the duel's screen that shows whatever it is given (the latest one made is <see cref="instance"/>).</summary>
public sealed class ShowAttackTimeOnUI : Component
{
    public static ShowAttackTimeOnUI? instance;

    static ShowAttackTimeOnUI()
    {
        GameRuntime.RegisterReset(() => instance = null);
    }

    public Text? t;

    protected override void Wake()
    {
        instance = this;
        t = Get<Text>();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Writes <paramref name="_s"/> into the text; nothing happens without one on screen.</summary>
    public static void ShowString(string _s)
    {
        if (instance != null && instance.t != null) instance.t.Value = _s;
    }
}
