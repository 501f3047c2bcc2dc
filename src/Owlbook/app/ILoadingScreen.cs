namespace LumoUtils.Interface;

/// <summary>Called when a loading screen has finished a fade: state 1 = it covers the view, 0 = it is gone.</summary>
public delegate void FadeDoneHandler(ILoadingScreen screen, int state);

/// <summary>What the navigator needs of a loading screen.</summary>
public interface ILoadingScreen
{
    /// <summary>Raised when a fade has finished.</summary>
    event FadeDoneHandler FadeDone;

    /// <summary>Begins fading in; pointer input is off while the screen is up.</summary>
    void startFadeIn();

    /// <summary>Waits for the background load and the new scene's initialisation, then fades out.</summary>
    void startFadeOut(Owlbook.Engine.AsyncOperation? operation);

    /// <summary>Adds the configured waiting text.</summary>
    void ShowLoadingText();

    /// <summary>Seconds of one fade.</summary>
    float getDuration();

    /// <summary>Shows the screen at once, without fading.</summary>
    void forceVisible(bool visible);

    /// <summary>Stops every running fade.</summary>
    void CleanupTweens();
}
