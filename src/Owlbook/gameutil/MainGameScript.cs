using LumoUtils.Interface.Events;
using LumoUtils.Interface.InterfacePlayList;
using LumoUtils.Interface.Video;
using LumoUtils.Sound;
using Owlbook.Engine;

namespace LumoUtils.Interface;

/// <summary>
/// The base of every mini-game. A game ends exactly once, through <see cref="die"/>: the outro movie for this game
/// and result plays, then the chapter's playlist goes on.
/// </summary>
public class MainGameScript : Behaviour
{
    /// <summary>Set by the first <see cref="die"/>; later calls are refused.</summary>
    public bool gameIsDead;

    /// <summary>
    /// Ends the game: 1 a good end, 0 a bad end. Stops every sound, hands the outro "c&lt;chapter&gt;o&lt;game&gt;g|b.mp4"
    /// to the video player with the chapter screen as target, navigates there and advances the playlist.
    /// </summary>
    public virtual void die(int state)
    {
        if (gameIsDead)
        {
            Debug.LogWarning("Cannot call die more than 1 time!!!");
            return;
        }
        gameIsDead = true;
        var game = GameNumber(SceneManager.GetActiveScene().name);
        SoundManager.getInstance().StopAll();
        var chapter = ActionList.currentChapterIndex + 1;
        var movie = "c" + chapter + "o" + game + (state == 1 ? "g" : "b") + ".mp4";
        MovieConfig.Create(movie, "Interface_Capitol", string.Empty, true, true, false, true, true, MovieConfig.MovieType.NORMAL, false);
        NavigationEventSystem.getInstance().dispatchNavivigationStartEvent(new NavigationEventParams(
            NavigationEventParams.EventType.START, NavigationEventParams.NavigationTargetType.MOVIE, string.Empty));
        // A game opened on its own (no chapter chosen) still shows its outro; there is just no playlist to advance.
        ActionList.currentChapter?.ProccessAction(true);
    }

    /// <summary>The game number of a scene named "cap&lt;chapter&gt;game&lt;game&gt;"; throws for any other name.</summary>
    public static int GameNumber(string sceneName)
    {
        var parts = sceneName.Replace("cap", string.Empty, StringComparison.Ordinal).Split("game");
        return int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
    }
}
