using System.Reflection;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game.Content;

public static partial class ContentLint
{
    /// <summary>The windows of a level's end, and the parts their rules find by name (anywhere below the root) or by path (from the root).</summary>
    public static readonly IReadOnlyDictionary<Type, string[]> LevelEndParts = new Dictionary<Type, string[]>
    {
        [typeof(BossDeadWindow)] = [BossDeadWindow.PointerPath, BossDeadWindow.PowerPath, BossDeadWindow.StopBtnName],
        [typeof(NewLevelFinishWindow)] = [NewLevelFinishWindow.HomeBtnName, NewLevelFinishWindow.NextBtnName, NewLevelFinishWindow.DefeatHomeBtnName],
        [typeof(ShengjiWindow)] = [ShengjiWindow.GetBtnName],
        [typeof(KillBossWindow)] = [KillBossWindow.KillBtnName],
    };

    /// <summary>The windows between levels, and the parts their rules find by name.</summary>
    public static readonly IReadOnlyDictionary<Type, string[]> BetweenLevelsParts = new Dictionary<Type, string[]>
    {
        [typeof(PlayerInfoWindow)] = [PlayerInfoWindow.PlayerUpBtnName, PlayerInfoWindow.BackBtnName, PlayerInfoWindow.EnhanceBtnName,
            PlayerInfoWindow.UpWeaponBtnName, PlayerInfoWindow.EquipBtnName, PlayerInfoWindow.YesBtnName, PlayerInfoWindow.CancelBtnName,
            PlayerInfoWindow.SaleConfirmBtnName, PlayerInfoWindow.SaleBtnName],
        [typeof(WuqiHechengWindow)] = [WuqiHechengWindow.EnhanceBtnName, WuqiHechengWindow.BackBtnName],
        [typeof(SynthesisSuccessWindow)] = [SynthesisSuccessWindow.EquipBtnName, SynthesisSuccessWindow.CloseBtnName],
        [typeof(StopWindow)] = [StopWindow.ShakeBtnName, StopWindow.MuteBtnName, StopWindow.ContinueBtnName, StopWindow.HomeBtnName],
        [typeof(SlotsWindow)] = [SlotsWindow.BackBtnName],
    };

    /// <summary>Fields that hold what a window is working on (the weapon picked, the merge's pieces), empty until it is used.</summary>
    static readonly IReadOnlyDictionary<Type, string[]> StateFields = new Dictionary<Type, string[]>
    {
        [typeof(PlayerInfoWindow)] = [nameof(PlayerInfoWindow.currentObj), nameof(PlayerInfoWindow.lastObj), nameof(PlayerInfoWindow.currentWeapon), nameof(PlayerInfoWindow.lastWeapon)],
        [typeof(WuqiHechengWindow)] = [nameof(WuqiHechengWindow.mainGame), nameof(WuqiHechengWindow.assGame1), nameof(WuqiHechengWindow.assGame2)],
        [typeof(SynthesisSuccessWindow)] = [nameof(SynthesisSuccessWindow.CresultWeapon)],
    };

    /// <summary>
    /// The level's end windows (or those given) as their templates build them on <paramref name="host"/>: every named
    /// part is there, every reference field of the window is filled (pictures, texts, buttons, the
    /// card to copy, the banner's materials and pictures, the celebration), and every effect below a
    /// window sits in its rectangles with a textured material, so the interface draws it at the
    /// window's depth and not the cameras under every window.
    /// </summary>
    public static List<string> LevelEndWindows(GameHost host, IReadOnlyDictionary<Type, string[]>? parts = null)
    {
        var problems = new List<string>();
        foreach (var (type, names) in parts ?? LevelEndParts)
        {
            var template = host.Assets.LoadTemplate(Resources.WindowPath(type));
            if (template == null) { problems.Add($"window {type.Name} has no template"); continue; }
            var root = host.Scene.Instantiate(template);
            var window = root.Get(type);
            if (window == null) problems.Add($"{type.Name}'s template has no {type.Name} on its root");
            foreach (var name in names)
            {
                var found = name.Contains('/') ? root.Transform.Find(name) : root.Transform.FindDeep(name);
                if (found == null) problems.Add($"{type.Name} has no '{name}'");
                else if (name.EndsWith("Btn", StringComparison.Ordinal) && found.Owner.Get<Button>() == null) problems.Add($"{type.Name}'s '{name}' is not a button");
            }
            if (window != null)
                foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
                    if (IsPart(f.FieldType) && f.GetValue(window) == null && !(StateFields.TryGetValue(type, out var state) && state.Contains(f.Name)))
                        problems.Add($"{type.Name}.{f.Name} is not set");
            foreach (var ps in root.GetAllInChildren<ParticleSystem>(includeInactive: true))
            {
                for (var t = ps.Transform.Parent; t != null && t != root.Transform; t = t.Parent)
                    if (t is not RectTransform) { problems.Add($"{type.Name}'s effect '{ps.Owner.Name}' hangs below '{t.Name}', outside the window's rectangles"); break; }
                if (ps.Material?.MainTexture == null) problems.Add($"{type.Name}'s effect '{ps.Owner.Name}' has no textured material");
            }
            root.Destroy();
        }
        host.Step(1 / 60f);
        return problems;
    }

    static bool IsPart(Type t) =>
        typeof(Component).IsAssignableFrom(t) || t == typeof(SceneObject) || t == typeof(Sprite) || t == typeof(Material);
}
