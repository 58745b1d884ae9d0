using SwordRoad.Engine;

namespace Game;

/// <summary>
/// The game's own layers, by the names the rules look them up by: "Slice" holds what a cutting
/// line may cut (<see cref="EnemySlice"/>), "Characters" the bodies of the fighters, which the
/// sky target answers to (<see cref="TargetAim"/>). Named in the scene when it is built, so both
/// exist before any content asks for them.
/// </summary>
public static class GameLayers
{
    public const string Slice = "Slice";
    public const string Characters = "Characters";

    public static void Register(Scene scene)
    {
        scene.Layers.Define(Slice);
        scene.Layers.Define(Characters);
    }
}
