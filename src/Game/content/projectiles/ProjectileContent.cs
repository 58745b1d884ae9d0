/*
 * Builds two projectile object trees in the scene it is given and returns each root. A root
 * carries the behaviour component, and its named children hold the visuals. The arrow's parts are
 * stretched from two static meshes, made on first use and shared by later arrows, while materials
 * are made anew on each call. Neither builder relies on the other having run.
 */
using System.Numerics;
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// The pooled projectiles: the arrow ("PoolObjs/NormalBullet"), a shaft with a head and fletching
/// along its model's +z, an aim ring the hero's defence reach shows, the muzzle flash and the defence
/// spark; and the fever shot ("PoolObjs/FeverManBullet"), a glowing orb with its hit burst.
/// </summary>
public static class ProjectileContent
{
    /// <summary>
    /// Unit sized, so a node's scale reads directly as its dimensions: the shaft is 0.05 by 0.05 by
    /// 0.9.
    /// </summary>
    static readonly Lazy<Mesh> s_box = new(() => Primitives.Box(Vector3.One));
    static readonly Lazy<Mesh> s_cone = new(() => Primitives.Cone(0.5f, 1, 6));

    public static SceneObject BuildArrow(Scene scene)
    {
        var wood = new Material { Name = "Arrow shaft", Color = new Color(0.55f, 0.38f, 0.2f) };
        var steel = new Material { Name = "Arrow head", Color = new Color(0.85f, 0.88f, 0.92f) };
        var feather = new Material { Name = "Arrow feather", Color = new Color(0.95f, 0.3f, 0.25f) };
        var aimMat = new Material { Name = "Arrow aim", Color = new Color(1f, 0.2f, 0.15f, 0.8f), Transparent = true };

        var root = scene.Node("NormalBullet").With<BulletFromEnemy>();
        var model = root.Node("Model");
        model.Node("Shaft").At(Vector3.Zero, scale: new Vector3(0.05f, 0.05f, 0.9f)).Shape(s_box.Value, wood);
        // The quarter turn about x lays the cone's y axis along z, so the 0.22 in the y scale
        // becomes the head's length.
        model.Node("Head").At(new Vector3(0, 0, 0.5f), new Vector3(90, 0, 0), new Vector3(0.14f, 0.22f, 0.14f)).Shape(s_cone.Value, steel);
        model.Node("Fletching").At(new Vector3(0, 0, -0.4f), scale: new Vector3(0.22f, 0.02f, 0.18f)).Shape(s_box.Value, feather);
        model.Node("Aim").At(Vector3.Zero, scale: new Vector3(0.8f, 0.04f, 0.8f)).Shape(s_box.Value, aimMat).Hidden();
        root.Node("effect_wuqi_gongjishanguang");
        root.Node("effect_player_yuanchenggedang");
        return root;
    }

    public static SceneObject BuildFeverShot(Scene scene)
    {
        var glow = new Material { Name = "Fever shot", Color = new Color(1f, 0.75f, 0.2f) };
        var root = scene.Node("FeverManBullet").With<FeverManBullet>();
        root.Node("Hit").With<ParticleSystem>(p =>
        {
            // With no play on awake, no looping and a zero rate, nothing is emitted until the
            // system is played; each play then gives one burst of 16.
            p.PlayOnAwake = false;
            p.Looping = false;
            p.RateOverTime = 0;
            p.StartLifetime = new FloatRange(0.2f, 0.4f);
            p.StartSpeed = new FloatRange(2, 4);
            p.StartSize = new FloatRange(0.15f, 0.3f);
            p.Material = new Material(ShaderCatalog.ParticlesAdditive) { Name = "Fever burst", Color = new Color(1, 0.7f, 0.3f), Transparent = true };
            p.Bursts.Add(new ParticleBurst(0, 16));
        });
        // Radius 0.5 scaled by 0.35 gives an orb of radius 0.175.
        root.Node("Orb").Scaled(0.35f).Shape(Primitives.Sphere(0.5f, 6, 4), glow);
        return root;
    }
}
