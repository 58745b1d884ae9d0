using Game.UI.Core;
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// Every resource path the game registers, in one list: the data tables, the UI root and the
/// windows ("UIPrefabs/" + class name), the levels ("NewLevels/Level" + index), the sound
/// effects ("SoundEffects/" + name), the music loops ("Music/" + name) and both forms of every weapon
/// model ("Weapons/SmallLevel_" and "Weapons/BossLevel_" + model name). Nothing else in the game
/// registers a path, so this file is where a designer looks to see what exists, and where the content
/// checks find what to build.
/// </summary>
public static class Resources
{
    public const string LevelFolder = "NewLevels/Level";
    public const string SoundFolder = SoundMgr.SoundFolder;
    public const string MusicFolder = "Music/";

    public static string LevelPath(int index) => LevelFolder + index;
    public static string SoundPath(string name) => SoundFolder + name;
    public static string MusicPath(string name) => MusicFolder + name;
    public const string WeaponFolder = "Weapons/";
    public static string WeaponPath(ItemGuns gun, bool bossLevel) => WeaponFolder + WeaponModels.ModelName(gun, bossLevel);
    public static string WindowPath(Type window) => UIResourceDefine.windowPrefabFolder + window.Name;
    public static string WindowPath<T>() where T : BaseWindow => WindowPath(typeof(T));

    /// <summary>Registers everything the game loads by path.</summary>
    public static void Register(Assets assets)
    {
        assets.RegisterText(TableDatas.ResourceName, TableDatas.ReadShippedText);

        assets.RegisterTemplate(UIResourceDefine.uiRootPrefabPath, UiRootContent.BuildRoot);
        assets.RegisterTemplate(WindowPath<TranslateSceneWindow>(), UiRootContent.BuildTranslateScene);
        assets.RegisterTemplate(WindowPath<StartWindow>(), StartWindowContent.Build);
        assets.RegisterTemplate(WindowPath<QuitWindow>(), QuitWindowContent.Build);
        assets.RegisterTemplate(WindowPath<GameXiaoGuaiWindow>(), GameXiaoGuaiWindowContent.Build);
        assets.RegisterTemplate(WindowPath<GamePlayWindow>(), GamePlayWindowContent.Build);
        assets.RegisterTemplate(WindowPath<TutorialWindow>(), TutorialWindowContent.Build);
        assets.RegisterTemplate(WindowPath<AbilityUpWindow>(), AbilityUpWindowContent.Build);
        assets.RegisterTemplate(WindowPath<BossDeadWindow>(), BossDeadWindowContent.Build);
        assets.RegisterTemplate(WindowPath<KillBossWindow>(), KillBossWindowContent.Build);
        assets.RegisterTemplate(WindowPath<NewLevelFinishWindow>(), NewLevelFinishWindowContent.Build);
        assets.RegisterTemplate(WindowPath<ShengjiWindow>(), ShengjiWindowContent.Build);
        assets.RegisterTemplate(WindowPath<WuqiHechengWindow>(), WuqiHechengWindowContent.Build);
        assets.RegisterTemplate(WindowPath<SynthesisSuccessWindow>(), SynthesisSuccessWindowContent.Build);
        assets.RegisterTemplate(WindowPath<PlayerInfoWindow>(), PlayerInfoWindowContent.Build);
        assets.RegisterTemplate(WindowPath<StopWindow>(), StopWindowContent.Build);
        assets.RegisterTemplate(WindowPath<SlotsWindow>(), SlotsWindowContent.Build);
        assets.RegisterTemplate(WindowPath<DelayWindow>(), DelayWindowContent.Build);

        assets.RegisterTemplate(BulletFromEnemy.PrefabPath, ProjectileContent.BuildArrow);
        assets.RegisterTemplate(FeverManBullet.PrefabPath, ProjectileContent.BuildFeverShot);

        foreach (var level in Levels.All)
            assets.RegisterTemplate(LevelPath(level.Index), scene => LevelBuilder.Build(scene, level));

        foreach (var sound in Sounds.All)
            assets.Register(SoundPath(sound.Name), () => Synth.Make(sound));
        foreach (var track in Music.All)
            assets.Register(MusicPath(track.Name), () => MusicBuilder.Make(track));

        foreach (var model in WeaponShapes.All)
            foreach (bool bossLevel in new[] { false, true })
                assets.RegisterTemplate(WeaponPath(model.Gun, bossLevel), scene => WeaponModels.Build(scene, model, bossLevel));
    }
}
