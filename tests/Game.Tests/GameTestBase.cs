using Game;
using SwordRoad.Engine;

namespace SwordRoad.Game.Tests;

/// <summary>Every game test starts from a fresh host with the game's static state cleared.</summary>
public abstract class GameTestBase : IDisposable
{
    protected readonly GameHost Host;
    protected Scene Scene => Host.Scene;

    protected GameTestBase(IRandomSource? random = null)
    {
        Host = new GameHost(new HostOptions { Random = random ?? new SeededRandom(42), RethrowCallbackErrors = true });
        GameRuntime.Attach(Host);
    }

    public virtual void Dispose() => GameRuntime.Detach();
}
