using SwordRoad.Engine;

namespace Game;

/// <summary>
/// The host the game runs in. The game's singletons and its event bus are static, so the game
/// is attached to one host at a time; attaching a new host clears every piece of static state
/// the game owns (tests start each case from a fresh host this way).
/// </summary>
public static class GameRuntime
{
    static GameHost? s_host;
    static readonly List<Action> s_resets = new();

    public static GameHost Host => s_host ?? throw new InvalidOperationException("the game is not attached to a host");
    public static bool IsAttached => s_host != null;
    public static Scene Scene => Host.Scene;
    public static Log Log => Host.Log;
    public static IRandomSource Random => Host.Random;
    public static KeyValueStore Store => Host.Store;
    public static Clock Clock => Host.Clock;
    public static Assets Assets => Host.Assets;

    /// <summary>Attaches the game to a host and clears the game's static state.</summary>
    public static void Attach(GameHost host)
    {
        ResetStatics();
        s_host = host;
    }

    public static void Detach()
    {
        ResetStatics();
        s_host = null;
    }

    /// <summary>Registers a reset for a piece of static state (run on every attach).</summary>
    public static void RegisterReset(Action reset)
    {
        lock (s_resets) s_resets.Add(reset);
    }

    static void ResetStatics()
    {
        GameEvents.ClearAll();
        Action[] resets;
        lock (s_resets) resets = s_resets.ToArray();
        foreach (var r in resets) r();
    }
}
