using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game;

/// <summary>
/// A key hint that names the keys of the device the player last used: the keyboard's, or the gamepad's
/// once a button or the stick was pressed (a key or a touch turns it back).
/// </summary>
public sealed class DeviceHint : Component
{
    public string keyboard = "";
    public string gamepad = "";
    InputDevice? _shown;

    protected override void OnEnable() => Show();
    protected override void Update() => Show();

    void Show()
    {
        var device = Scene.Input.LastDevice;
        if (device == _shown) return;
        var text = Get<Text>();
        if (text == null) return;
        _shown = device;
        text.Value = device == InputDevice.Gamepad ? gamepad : keyboard;
    }

    protected override void AfterCopy(CopyMap map) => _shown = null;
}

public static class DeviceHintBuild
{
    /// <summary>Makes a text's words the keyboard's hint and <paramref name="gamepad"/> the gamepad's.</summary>
    public static SceneObject Hinted(this SceneObject o, string gamepad) =>
        o.With<DeviceHint>(h => { h.keyboard = o.Get<Text>()?.Value ?? ""; h.gamepad = gamepad; });
}
