using System.Collections;
using System.Numerics;
using Game.UI;
using Game.UI.Core;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game;

/// <summary>
/// Hides a scene change behind a full-screen cover that closes onto the point the player tapped and
/// opens from it again. The cover is one raw image whose material ("UI/TopTrans") takes a centre
/// ("_Center", the point over the screen size), a length ("_LengthScale": 0 closed, <see cref="max"/>
/// open) and the screen's aspect ("_SizeScaleX"). Closing and opening each take 40 frames of
/// <see cref="max"/> / <see cref="fadeTime"/> × 0.02 whatever the frame time.
/// <para>
/// A <see cref="Hide"/> that arrives while the cover is still closing (a slow frame rate makes the
/// close outlast the callers' one-second delay) is kept, and the opening starts as soon as the close
/// ends, so the cover never stays shut.
/// </para>
/// </summary>
public sealed class TranslateSceneWindow : BaseWindow, IWindowAnimation
{
    public const string ShaderName = ShaderCatalog.TopTrans.Name;

    public Material? mat;
    public RawImage? ima;
    public float max = 2.5f;
    public float fadeTime = 0.8f;
    public Action? enterFinish;
    public static TranslateSceneWindow? instance;
    public bool autoHide;

    bool _closing;
    bool _hidePending;
    Vector2 _pendingCenter;

    static TranslateSceneWindow()
    {
        GameRuntime.RegisterReset(() => instance = null);
    }

    /// <summary>The cover is closing (the enter animation runs).</summary>
    public bool IsClosing => _closing;
    /// <summary>An opening was asked for while closing and follows when the close ends.</summary>
    public bool IsHidePending => _hidePending;

    protected override void OnInitProperty(ref UIWindowProperty property)
    {
        property.windowType = UIWindowType.Top;
        property.bgMaskMode = UIWindowBgMaskMode.None;
    }

    protected override void OnInit()
    {
        instance = this;
        SetMat();
    }

    static Vector2 Normalise(Vector2 screenPoint)
    {
        var size = GameRuntime.Scene.System<UiSystem>().ScreenSize;
        return new Vector2(screenPoint.X / size.X, screenPoint.Y / size.Y);
    }

    /// <summary>Closes the cover onto <paramref name="screenPoint"/>; <paramref name="_finish"/> runs once the screen is covered.</summary>
    public static void Show(Vector2 screenPoint, bool _autoHide, Action? _finish)
    {
        var v = Normalise(screenPoint);
        var window = UIManager.Instance?.ShowWindow<TranslateSceneWindow>(null);
        if (window == null) return;
        var rt = window.RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;
        window.SetCenterPoint(v);
        window.enterFinish = _finish;
        window.autoHide = _autoHide;
    }

    /// <summary>Opens the cover from <paramref name="screenPoint"/> (after the close, if it is still closing).</summary>
    public static void Hide(Vector2 screenPoint)
    {
        var v = Normalise(screenPoint);
        var current = instance;
        if (current != null && current && current._closing)
        {
            current._hidePending = true;
            current._pendingCenter = v;
            return;
        }
        UIManager.Instance?.HideWindow<TranslateSceneWindow>(true);
        if (instance != null && instance) instance.SetCenterPoint(v);
    }

    public void SetCenterPoint(Vector2 _v)
    {
        SetMat();
        mat!.SetVector(ShaderCatalog.TopTrans.Center, new Vector4(_v.X, _v.Y, 0, 0));
    }

    public void SetLength(float _l)
    {
        if (mat == null) SetMat();
        mat!.SetFloat(ShaderCatalog.TopTrans.LengthScale, _l);
    }

    /// <summary>Makes the material if there is none (shader "UI/TopTrans", put on the image), then sets the aspect.</summary>
    public void SetMat()
    {
        if (mat == null)
        {
            mat = new Material(ShaderName) { Name = "TopTrans", Transparent = true };
            if (ima != null) ima.Material = mat;
        }
        var size = Scene.System<UiSystem>().ScreenSize;
        mat.SetFloat(ShaderCatalog.TopTrans.SizeScaleX, size.X / size.Y);
    }

    public void FadeToShow(Action? _onfinish)
    {
        SetLength(max);
        _closing = true;
        StartRoutine(FadeToFull(_onfinish));
    }

    public void FadeToHide(Action? _onfinish)
    {
        StartRoutine(FadeToZero(_onfinish));
    }

    float Step => max / fadeTime * 0.02f;

    public IEnumerator FadeToFull(Action? _onfinish)
    {
        float step = Step;
        float v = max;
        while (v > 0)
        {
            v = MathF.Max(v - step, 0);
            SetLength(v);
            yield return null;
        }
        _closing = false;
        _onfinish?.Invoke();
        enterFinish?.Invoke();
        if (autoHide || _hidePending)
        {
            bool pending = _hidePending;
            _hidePending = false;
            UIManager.Instance?.HideWindow<TranslateSceneWindow>(true);
            if (pending) SetCenterPoint(_pendingCenter);
        }
    }

    public IEnumerator FadeToZero(Action? _onfinish)
    {
        float step = Step;
        float v = 0;
        while (v < max)
        {
            v += step;
            SetLength(v);
            yield return null;
        }
        _onfinish?.Invoke();
    }

    public void EnterAnimation(UIWindowContextData? showData, Action onComplete) => FadeToShow(onComplete);
    public void ExitAnimation(UIWindowContextData? hideData, Action onComplete) => FadeToHide(onComplete);

    /// <summary>Once hidden (also when hidden all at once mid-close), no close runs and no opening is owed.</summary>
    protected override void OnAfterHide(UIWindowContextData? hideData)
    {
        _closing = false;
        _hidePending = false;
    }

    protected override void OnDestroyWindow()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
