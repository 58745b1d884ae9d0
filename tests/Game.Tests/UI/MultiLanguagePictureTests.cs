/*
 * Checks that MultiLanguagePicture swaps an image's sprite for the one of the same name in the
 * current language atlas, and resizes its rect only when autoReSize is set. Each case is built by
 * Make from a template and read straight after, with no frame run in between.
 */
using System.Numerics;
using Game;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;
using SwordRoad.Game.Tests.Data;

namespace SwordRoad.Game.Tests.UI;

public class MultiLanguagePictureTests : ProgressTestBase
{
    static Sprite Picture(string name, int w, int h) => new(name, new Texture(w, h) { Name = name });

    [Fact]
    public void Pictures_are_swapped_for_the_language_atlas_and_resized()
    {
        StartGame();
        var english = new SpriteAtlas("EN");
        english.Add(Picture("btn_start", 300, 120));
        // Has to be in place before any picture is made, because the swap happens as the picture
        // is instantiated.
        Mgr.spriteAtlas_EN = english;

        SceneObject Make(string spriteName, bool resize)
        {
            var o = Scene.CreateRect("picture");
            Scene.Instantiate(new Template("p", s =>
            {
                var obj = s.CreateRect("picture");
                obj.RectTransform!.SizeDelta = new Vector2(10, 10);
                obj.Add<Image>().Sprite = Picture(spriteName, 64, 64);
                obj.Add<MultiLanguagePicture>().autoReSize = resize;
                return obj;
            }), o.Transform);
            return o.Transform.GetChild(0).Owner;
        }

        var swapped = Make("btn_start", resize: true);
        Assert.Same(english.GetSprite("btn_start"), swapped.Get<Image>()!.Sprite);
        // The rect starts at 10 by 10 and its first sprite is 64 by 64, so 300 by 120 can only
        // come from the atlas picture.
        Assert.Equal(new Vector2(300, 120), swapped.RectTransform!.SizeDelta);
        Assert.Same(english, Mgr.curAtlas);

        // A name the atlas lacks keeps both sprite and size, even with resizing on.
        var kept = Make("not_in_atlas", resize: true);
        Assert.Equal("not_in_atlas", kept.Get<Image>()!.Sprite!.Name);
        Assert.Equal(new Vector2(10, 10), kept.RectTransform!.SizeDelta);

        var unsized = Make("btn_start", resize: false);
        Assert.Equal(new Vector2(10, 10), unsized.RectTransform!.SizeDelta);
    }
}
