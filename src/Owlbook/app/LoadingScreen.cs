using System.Collections;
using LumoUtils.Data;
using LumoUtils.Events;
using LumoUtils.Interface.Navigation;
using Owlbook.Engine;

namespace LumoUtils.Interface;

/// <summary>
/// The loading screen the navigator puts up for every scene change: it fades in over the old scene, survives the
/// scene change, waits for the background load and for the new scene's <see cref="SceneInitMonitor"/>, fades out and
/// destroys itself. Pointer input stays off while it covers the view.
/// </summary>
public sealed class LoadingScreen : Behaviour, ILoadingScreen
{
    private static readonly Color Shown = new(1, 1, 1, 1);
    private static readonly Color Gone = new(1, 1, 1, 0);

    /// <summary>Seconds of one fade.</summary>
    public float duration = 0.5f;

    /// <summary>The full-screen background (scene data); its fade decides when a fade has finished.</summary>
    public SpriteRenderer? bg;

    /// <summary>Decorative figures that fade with the background (scene data).</summary>
    public SpriteRenderer[] characters = [];

    /// <summary>An animated figure whose sprite fades with the background (scene data, may be none).</summary>
    public SceneObject? animObject;

    /// <summary>The waiting text, once shown.</summary>
    [NonCopied]
    public TextMesh? _textMesh;

    // The processor of the old scene switched off by the fade-in, with the value it had; and the new scene's
    // processor when this screen switched it off while still covering the view.
    [NonCopied] private MouseEventProccessor? oldProcessor;
    [NonCopied] private bool oldCapture;
    [NonCopied] private MouseEventProccessor? newProcessor;
    [NonCopied] private float fallbackFade;

    /// <inheritdoc />
    public event FadeDoneHandler? FadeDone;

    /// <inheritdoc />
    protected override void Awake()
    {
        for (var i = 0; i < characters.Length; i++)
        {
            if (characters[i] != null) characters[i].color = Gone;
        }
        if (bg != null) bg.color = Gone;
        if (AnimSprite() is { } anim) anim.color = Gone;
        DontDestroyOnLoad(sceneObject);
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        // After every Update, so a camera that moved this frame is followed in the same frame.
        var cam = Camera.main;
        if (cam == null) return;
        var p = cam.transform.position;
        transform.position = new Vector3(p.x, p.y, 0);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        CleanupTweens();
        EventSystem.UnblockPointer(this);
    }

    /// <inheritdoc />
    public void startFadeIn()
    {
        // UI buttons behind the screen must not take clicks either.
        EventSystem.BlockPointer(this);
        var processor = FindObjectOfType<MouseEventProccessor>();
        if (processor != null)
        {
            oldProcessor = processor;
            oldCapture = processor.captureEvents;
            processor.captureEvents = false;
        }
        FadeTo(Shown);
    }

    /// <inheritdoc />
    public void startFadeOut(Owlbook.Engine.AsyncOperation? operation) => StartCoroutine(FadeOutWhenReady(operation));

    private IEnumerator FadeOutWhenReady(Owlbook.Engine.AsyncOperation? operation)
    {
        var endOfFrame = new WaitForEndOfFrame();
        while (true)
        {
            // No operation: the engine could not start the load, so there is nothing to wait for.
            var done = operation == null || operation.isDone;
            yield return endOfFrame;
            if (done) break;
        }
        HoldNewScenePointer();
        var monitor = SceneInitMonitor.Instance;
        if (monitor != null && !monitor.IsInitDone) yield return monitor.WaitForInitDone(0);
        FadeTo(Gone);
    }

    // The new scene's processor starts switched on; a child must not click what the screen still covers. Only where
    // the fade-out will switch it on anyway, so scenes that keep their own setting are not touched.
    private void HoldNewScenePointer()
    {
        var processor = FindObjectOfType<MouseEventProccessor>();
        if (processor == null || ReferenceEquals(processor, oldProcessor) || !WillReleasePointer()) return;
        newProcessor = processor;
        processor.captureEvents = false;
    }

    private static bool WillReleasePointer() =>
        SceneManager.GetActiveScene().name != "Interface" && !(SettingsFactory.Settings?.OfflineVideoStorage ?? false);

    private void FadeTo(Color target)
    {
        // A new fade replaces one still running rather than fighting it over the same colours.
        KillTweens();
        for (var i = 0; i < characters.Length; i++)
        {
            if (characters[i] != null) characters[i].DOColor(target, duration).SetEase(Ease.Linear).SetUpdate(true);
        }
        if (_textMesh != null)
        {
            var text = _textMesh;
            DOTween.To(() => text.color.a, a => text.color = text.color.WithAlpha(a), target.a, duration)
                .SetTarget(text).SetEase(Ease.Linear).SetUpdate(true);
        }
        if (AnimSprite() is { } anim) anim.DOColor(target, duration).SetEase(Ease.Linear).SetUpdate(true);
        var shown = target.a > 0;
        // A template without a background still ends its fades, or the navigation would never finish.
        Tween fade = bg != null
            ? bg.DOColor(target, duration)
            : DOTween.To(() => fallbackFade, v => fallbackFade = v, target.a, duration).SetTarget(this);
        fade.SetEase(Ease.Linear).SetUpdate(true).OnComplete(shown ? FadedIn : FadedOut);
    }

    private void FadedIn() => FadeDone?.Invoke(this, 1);

    private void FadedOut()
    {
        ReleasePointer();
        EventSystem.UnblockPointer(this);
        FadeDone?.Invoke(this, 0);
        Destroy(sceneObject);
    }

    private void ReleasePointer()
    {
        if (oldProcessor != null)
        {
            // The scene never changed (its load could not start): it gets back what it had.
            oldProcessor.captureEvents = oldCapture;
            return;
        }
        var processor = FindObjectOfType<MouseEventProccessor>();
        if (processor != null && WillReleasePointer()) processor.captureEvents = true;
        else if (newProcessor != null) newProcessor.captureEvents = true;
    }

    private SpriteRenderer? AnimSprite() => animObject != null ? animObject.GetComponent<SpriteRenderer>() : null;

    /// <inheritdoc />
    public void ShowLoadingText()
    {
        var config = LoadingScreenTextConfig.GetConfig();
        var layerSource = bg ?? AnimSprite() ?? (characters.Length > 0 ? characters[0] : null);
        if (layerSource == null) throw new InvalidOperationException("No sprite renderer to copy sorting layer from");
        var go = new SceneObject("LoadingText");
        go.transform.SetParent(transform, false);
        // Placed on the screen, which follows the camera: the configured position is where it sits in view.
        go.transform.localPosition = config.Position;
        var text = go.AddComponent<TextMesh>();
        text.font = Resources.Load<Font>("Fonts/Andika-Bold");
        text.sortingLayerName = layerSource.sortingLayerName;
        text.sortingOrder = config.SortingOrder;
        text.alignment = config.GetAlignment();
        text.anchor = TextAnchor.MiddleCenter;
        text.color = config.TextColor.WithAlpha(0);
        text.text = config.Text;
        text.fontSize = config.FontSize;
        // A font size step is a tenth of a world unit; a text too big for its box is scaled down to fit.
        text.characterSize = 1f;
        var size = text.bounds.size;
        var fit = MathF.Min(size.x > config.Width && size.x > 0 ? config.Width / size.x : 1f, size.y > config.Height && size.y > 0 ? config.Height / size.y : 1f);
        text.characterSize = fit;
        _textMesh = text;
    }

    /// <inheritdoc />
    public float getDuration() => duration;

    /// <inheritdoc />
    public void forceVisible(bool visible)
    {
        if (visible) EventSystem.BlockPointer(this);
        var color = visible ? Shown : Gone;
        foreach (var r in GetComponentsInChildren<SpriteRenderer>(true)) r.color = color;
        if (_textMesh != null) _textMesh.color = color;
    }

    /// <inheritdoc />
    public void CleanupTweens()
    {
        Debug.Log("Cleaning up tweens");
        KillTweens();
    }

    private void KillTweens()
    {
        if (bg != null) DOTween.Kill(bg);
        for (var i = 0; i < characters.Length; i++)
        {
            if (characters[i] != null) DOTween.Kill(characters[i]);
        }
        if (_textMesh != null) DOTween.Kill(_textMesh);
        if (AnimSprite() is { } anim) DOTween.Kill(anim);
        DOTween.Kill(this);
    }
}
