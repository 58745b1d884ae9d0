namespace SwordRoad.Engine.UI;

/// <summary>
/// One component of a UI element that the layout pass acts on, sorted by kind when the element's
/// components last changed: the pass then never has to test every component's type every frame.
/// </summary>
internal readonly struct UiPart
{
    public enum Role : byte { Graphic, Group, Raycaster, Mask, Selectable, Layout, Canvas }

    public readonly Component Component;
    public readonly Role Kind;

    public UiPart(Component component, Role kind) { Component = component; Kind = kind; }

    /// <summary>The parts of an element, worked out again only after its components changed.</summary>
    public static UiPart[] Of(RectTransform rt)
    {
        var o = rt.Owner;
        if (rt._uiPartsVersion == o._componentsVersion) return rt._uiParts;
        var comps = o._components;
        int n = 0;
        for (int i = 0; i < comps.Count; i++) if (RoleOf(comps[i]) != null) n++;
        var parts = n == 0 ? Array.Empty<UiPart>() : new UiPart[n];
        n = 0;
        for (int i = 0; i < comps.Count; i++)
            if (RoleOf(comps[i]) is { } role) parts[n++] = new UiPart(comps[i], role);
        rt._uiParts = parts;
        rt._uiPartsVersion = o._componentsVersion;
        return parts;
    }

    static Role? RoleOf(Component c) => c switch
    {
        Graphic => Role.Graphic,
        CanvasGroup => Role.Group,
        Raycaster => Role.Raycaster,
        RectMask => Role.Mask,
        Selectable => Role.Selectable,
        LayoutGroup => Role.Layout,
        Canvas => Role.Canvas,
        _ => null,
    };
}
