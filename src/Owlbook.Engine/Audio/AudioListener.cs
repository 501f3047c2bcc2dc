namespace Owlbook.Engine;

/// <summary>
/// The ears of the scene. There is one output, so the component itself carries nothing; the static
/// <see cref="volume"/> and <see cref="pause"/> act on every source. Both return to their defaults when a host starts.
/// </summary>
public sealed class AudioListener : Behaviour
{
    private static float masterVolume = 1f;
    private static bool paused;

    /// <summary>Master volume, 0..1, applied to every source that does not ignore it.</summary>
    public static float volume
    {
        get => masterVolume;
        set => masterVolume = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>
    /// Pauses every source that does not ignore listener pause: their time stops and they stay "playing",
    /// continuing where they were when the pause is lifted.
    /// </summary>
    public static bool pause
    {
        get => paused;
        set
        {
            if (paused == value) return;
            paused = value;
            EngineRuntime.GetSystem<AudioSystem>()?.ListenerPauseChanged();
        }
    }

    internal static void ResetForHost()
    {
        masterVolume = 1f;
        paused = false;
    }
}
