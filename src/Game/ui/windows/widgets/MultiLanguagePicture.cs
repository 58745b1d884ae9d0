using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game;

/// <summary>
/// Swaps its image's picture for the one of the same name in the language atlas in use, and
/// optionally resizes the image to that picture. A name the atlas lacks keeps the picture it had.
/// </summary>
public sealed class MultiLanguagePicture : Component
{
    public bool autoReSize = true;

    protected override void Wake()
    {
        var image = Owner.Get<Image>();
        if (image?.Sprite == null) return;
        var localized = GameMgr.instance?.GetAtlasSprite(image.Sprite.Name);
        if (localized == null) return;
        image.Sprite = localized;
        if (autoReSize) image.SetNativeSize();
    }
}
