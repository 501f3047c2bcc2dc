/*
 * Runs the application without a window for one test, with its static state reset on both sides.
 * The constructor resets that state, builds the engine and then points it at the repository's
 * content. A test drives the engine through host, stepping frames itself or calling StepUntilDone
 * when it depends on work outside the frame loop. Because the state belongs to the process,
 * building a second instance resets what the first one is using, so their lifetimes must not
 * overlap.
 */
using LumoUtils.Common.Logging;
using LumoUtils.Common.Logging.File;
using LumoUtils.Common.ThreadTracker;
using LumoUtils.Data;
using LumoUtils.Interface;
using LumoUtils.Interface.Data;
using LumoUtils.Interface.Scorekeeping;
using Owlbook.Engine;

namespace Owlbook.Tests.TestSupport;

/// <summary>
/// A headless engine with a fresh data folder, the repository's content (and so its build configuration), and the
/// application's process-wide state cleared before and after.
/// </summary>
internal sealed class AppTestHost : IDisposable
{
    public AppTestHost(SceneCatalog? catalog = null)
    {
        ResetApplicationState();
        host = new HeadlessHost(catalog);
        Application.SetContentPath(RepoPaths.Content);
    }

    public HeadlessHost host { get; }

    public static string DataFolder => Application.persistentDataPath;

    public IEnumerable<string> LinesOf(LogType type) => host.LogsOf(type).Select(l => l.text);

    /// <summary>Steps frames until the condition holds while background work (real file writes) runs; false after the time-out.</summary>
    public bool StepUntilDone(Func<bool> condition, double seconds = 10)
    {
        // The deadline is wall-clock time, not engine time, since file writes take real time
        // however many frames are stepped. Each round steps one frame, checks, then sleeps a
        // millisecond so other threads can get on.
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < deadline)
        {
            host.Step(1);
            if (condition()) return true;
            Thread.Sleep(1);
        }
        // Catches a condition that came true during the last sleep. With zero seconds the loop is
        // skipped and this check is the whole answer, with no frame stepped.
        return condition();
    }

    public void Dispose()
    {
        ResetApplicationState();
        host.Dispose();
    }

    private static void ResetApplicationState()
    {
        LUMOLogger.Release();
        // Put back to the real clock, so a time fixed by one test does not reach the next.
        LogFileWriter.LocalNow = static () => DateTime.Now;
        MainThreadTracker.MainThread = null;
        SaveDataManager.instance = null;
        SettingsFactory.Clear();
        SaveFileLocation.source = null;
        SoundLayerVolumes.target = LumoUtils.Sound.SoundManager.layerVolumes;
        LumoUtils.Sound.SoundManager.ResetForNewRun();
        LumoUtils.Visual.LUMOGrayscale.material = null;
        LumoUtils.Visual.LUMOGrayscale.shaderToLoad = LumoUtils.Visual.LUMOGrayscale.ShaderName;
        ScoreKeeper.CleanUp();
        StarsScoreHelper.ResetScoreGeter();
        StarsScoreHelper.LastScore = 0;
        LumoUtils.Interface.Navigation.Navigator.ResetForNewRun();
        // Answers false after the navigator's reset, so loading the main interface does not wait
        // for an internet check.
        LumoUtils.Interface.Navigation.Navigator.isInternetCheckRunning = static () => false;
        LumoUtils.Interface.InterfacePlayList.ActionList.ResetForNewRun();
        LumoUtils.Interface.Video.MovieConfig.lastInstance = null;
        LumoUtils.Interface.ProductConfig.instance = null;
        LumoUtils.Interface.GlobalInit.startInternetCheck = null;
        LumoUtils.Interface.GlobalInit.createOnlineLogger = null;
        LumoUtils.Interface.GlobalInit.clearPlayerDebugFlag = null;
        LumoUtils.Interface.ServicesInit.initializeServices = static () => Task.CompletedTask;
    }
}
