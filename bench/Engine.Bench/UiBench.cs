using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace SwordRoad.Bench;

/// <summary>
/// 1,500 UI elements over 12 canvases (a root and 11 windows with their own sorting orders):
/// panels, buttons with labels, icons and fill bars. Every frame the pointer moves and a press,
/// a drag step or a release (a click) lands on the buttons; each frame lays the UI out for the
/// pointer and again for drawing.
/// </summary>
public static class UiBench
{
    [Bench("ui", 60)]
    public static string Run()
    {
        const int canvases = 12, perCanvas = 125, frames = 2000;
        var host = new GameHost();
        var scene = host.Scene;
        var ui = scene.System<UiSystem>();
        var rootObj = scene.CreateRect("Canvas");
        var root = rootObj.Add<Canvas>();
        rootObj.Add<CanvasScaler>();
        rootObj.Add<Raycaster>();
        int clicks = 0;
        Action onClick = () => clicks++;
        var tex = new Texture(64, 64, new Color32(200, 200, 200));
        var sprite = new Sprite("panel", tex);
        int elements = 0;
        for (int c = 0; c < canvases; c++)
        {
            Transform parent = root.Transform;
            if (c > 0)
            {
                var window = scene.CreateRect("Window" + c, root.Transform);
                window.RectTransform!.StretchToParent();
                var wc = window.Add<Canvas>();
                wc.OverrideSorting = true;
                wc.SortingOrder = 100 + (c * 7) % 11;
                window.Add<Raycaster>();
                parent = window.Transform;
            }
            int made = 0;
            var panel = scene.CreateRect("Panel", parent);
            panel.RectTransform!.Set(new(0.1f, 0.1f), new(0.9f, 0.9f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            panel.Add<Image>().Sprite = sprite;
            made++;
            for (int i = 0; made < perCanvas; i++)
            {
                var row = i / 6; var col = i % 6;
                var b = scene.CreateRect("Btn" + i, panel.Transform);
                b.RectTransform!.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(20 + col * 140, 20 + row * 70), new Vector2(120, 60));
                var img = b.Add<Image>();
                img.Sprite = sprite;
                switch (i % 4)
                {
                    case 0:
                    case 1:
                    {
                        b.Add<Button>().OnClick.AddListener(onClick);
                        made++;
                        if (made < perCanvas)
                        {
                            var label = scene.CreateRect("Text", b.Transform);
                            label.RectTransform!.StretchToParent();
                            var t = label.Add<Text>();
                            t.Value = "Button " + i;
                            t.FontSize = 28;
                            t.Alignment = TextAnchor.MiddleCenter;
                            made++;
                        }
                        break;
                    }
                    case 2:
                        img.Type = ImageType.Filled;
                        img.FillMethod = FillMethod.Horizontal;
                        img.FillAmount = 0.5f;
                        img.RaycastTarget = false;
                        made++;
                        break;
                    default:
                        b.Add<CanvasGroup>().Alpha = 0.8f;
                        made++;
                        break;
                }
            }
            elements += made;
        }

        int frame = 0;
        void Step()
        {
            // each press-move-release cycle lands on one spot and drifts a few pixels
            int cycle = frame / 3;
            float x = 150 + (cycle * 37) % 800 + (frame % 3) * 3, y = 250 + (cycle * 53) % 1400;
            var p = new Vector2(x, y);
            switch (frame % 3)
            {
                case 0: host.Input.TouchBegin(p); break;
                case 1: host.Input.TouchMove(p); break;
                default: host.Input.TouchEnd(p); break;
            }
            host.Step(1f / 60f);
            frame++;
        }
        // a long warm-up (about a second): the press, drag and release paths each run only every
        // third frame, and the runtime keeps recompiling hot methods for a while
        var r = Measure.Frames(Step, warmup: 5000, frames: frames);
        if (ui.DrawItems.Length != elements) throw new InvalidOperationException($"drew {ui.DrawItems.Length} of {elements} elements");
        if (clicks == 0) throw new InvalidOperationException("no click landed");
        return $"ui: elements={elements} median_us={Measure.F(r.MedianMicros)} alloc_bytes_per_frame={Measure.F(r.AllocBytesPerFrame)}";
    }
}
