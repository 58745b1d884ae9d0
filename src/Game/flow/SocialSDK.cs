/*
 * Turns game moments into named records on AppEvents.Current. Wake publishes the component, starts
 * the recorder and hooks the host's pause event; activation is then reported from the init
 * callback and whenever focus returns.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using SwordRoad.Engine;

namespace Game;

/// <summary>Reports the game's named analytics events; every report is dropped until the recorder is initialised.</summary>
public sealed class SocialSDK : Component
{
    public static SocialSDK? instance;

    static SocialSDK()
    {
        GameRuntime.RegisterReset(() => instance = null);
    }

    AppEvents Sdk => AppEvents.Current;

    protected override void Wake()
    {
        instance = this;
        Sdk.Init(this, InitCallback);
        var host = GameRuntime.Host;
        // The local keeps the unsubscription on the same host that was subscribed to, even if
        // GameRuntime.Host changes meanwhile.
        this.Hook(() => host.ApplicationPaused += OnApplicationPause, () => host.ApplicationPaused -= OnApplicationPause);
    }

    protected override void OnDestroy()
    {
        // A component that woke later may already have replaced this one, and its reference must
        // stay.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    void InitCallback()
    {
        if (Sdk.IsInitialized) Sdk.ActivateApp();
        else Scene.Log.Debug("Failed to Initialize the analytics recorder");
    }

    /// <summary>The window lost (true) or regained (false) focus.</summary>
    public void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus) return;
        // Without an initialised recorder, regained focus starts Init again and leaves activation
        // to its callback.
        if (Sdk.IsInitialized) Sdk.ActivateApp();
        else Sdk.Init(this, () => Sdk.ActivateApp());
    }

    public void LogGame_maxlevelEvent(int levelID) =>
        Sdk.LogAppEvent("game_maxlevel", null, new Dictionary<string, object> { ["levelID"] = levelID });

    public void LogGame_weaponmergeEvent() => Sdk.LogAppEvent("game_weaponmerge", 1);

    /// <summary>
    /// The type is part of the event name, so a GunsType printed as 3 is logged as
    /// "game_weaponuse_3".
    /// </summary>
    public void LogGame_weaponUse(Item item) => Sdk.LogAppEvent("game_weaponuse_" + item.GunsType, 1);

    public void LogGame_LevelFaild() => Sdk.LogAppEvent("game_levelfailed");

    public void LogGame_Purchase(int numGold) => Sdk.LogAppEvent("game_coinuse", numGold);

    public void LogGame_getCoin(int coin) => Sdk.LogAppEvent("game_coingain", coin);
}
