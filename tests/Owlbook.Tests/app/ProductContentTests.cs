/*
 * Checks the shipped content against itself: playlists, chapter table, manifest and media files
 * must agree on names and numbers. The expected names are rebuilt here from chapter and game
 * numbers, so a change of naming scheme has to be made on both sides. The first test needs only
 * ProductContent; the others each create a HeadlessHost of their own, through which they reach the
 * data folder, load sounds or step a player until a movie opens.
 */
using System.Text.Json;
using LumoUtils.Interface.InterfacePlayList;
using Owlbook.Engine;

namespace Owlbook.Tests.app;

public sealed class ProductContentTests
{
    /// <summary>
    /// Fixes the steps around a game as lesson movie, optional difficulty step, game, NONE step.
    /// For chapter 1, game 4, that means cap1part4, a GAME_DIFICULTY step for cap1game4, cap1game4
    /// itself, then NONE.
    /// </summary>
    [Fact]
    public void EveryGameHasItsLessonBeforeAndAnInvisibleStepAfterAndEveryChapterEndsWithItsSong()
    {
        var lists = ProductContent.Playlists();
        Assert.Equal(6, lists.Count);
        for (var c = 0; c < lists.Count; c++)
        {
            var chapter = ProductContent.Chapters[c];
            var actions = lists[c].ToList();
            // A difficulty step also has the type GAME, so it is filtered out by subtype;
            // otherwise the count would exceed the chapter's games.
            var games = actions.Where(a => a.type == ActionType.GAME && a.subType != ActionSubType.GAME_DIFICULTY).ToList();
            Assert.Equal(chapter.games.Length, games.Count);
            for (var g = 1; g <= games.Count; g++)
            {
                var at = actions.IndexOf(games[g - 1]);
                Assert.Equal("cap" + (c + 1) + "game" + g, games[g - 1].target);
                Assert.Equal(ActionType.NONE, actions[at + 1].type);
                var before = actions[at - 1];
                // The difficulty step stands between lesson and game and carries the game's own
                // target, which puts the lesson two places back instead of one.
                if (chapter.games[g - 1].hasDifficulty)
                {
                    Assert.Equal((ActionType.GAME, ActionSubType.GAME_DIFICULTY, games[g - 1].target), (before.type, before.subType, before.target));
                    before = actions[at - 2];
                }
                Assert.Equal((ActionType.MOVIE, ActionSubType.PART, "cap" + (c + 1) + "part" + g), (before.type, before.subType, before.target));
            }
            Assert.Equal((ActionType.JUMPER, "SongPlayer_cap" + (c + 1)), (actions[^1].type, actions[^1].target));
        }
        // Indices start at 0: these are chapter 1 game 4 and chapter 3 game 1. They make sure the
        // difficulty branch above is really taken.
        Assert.True(ProductContent.Chapters[0].games[3].hasDifficulty);
        Assert.True(ProductContent.Chapters[2].games[0].hasDifficulty);
    }

    [Fact]
    public void TheManifestMatchesTheFilesAndNamesEveryMovieThePlaylistsReach()
    {
        using var host = new HeadlessHost();
        var root = Application.dataPath;
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "manifest.json")));
        // ToDictionary throws on a repeated key, so a path listed twice fails here. The elements
        // read from doc, which has to stay open while they are in use.
        var entries = doc.RootElement.EnumerateArray().ToDictionary(e => e.GetProperty("path").GetString()!, e => e);
        foreach (var (path, e) in entries)
        {
            var file = Path.Combine(root, path);
            Assert.True(File.Exists(file), "missing " + path);
            Assert.Equal(e.GetProperty("bytes").GetInt64(), new FileInfo(file).Length);
            Assert.False(string.IsNullOrWhiteSpace(e.GetProperty("licence").GetString()));
        }
        var movies = new List<string> { "logo.mp4", "intro.mp4" };
        foreach (var chapter in ProductContent.Chapters)
        {
            for (var g = 1; g <= chapter.games.Length; g++)
            {
                movies.Add(ProductContent.LessonPart(chapter.number, g) + ".mp4");
                // A game has two outros: chapter 2, game 3 needs c2o3g.mp4 and c2o3b.mp4.
                movies.Add("c" + chapter.number + "o" + g + "g.mp4");
                movies.Add("c" + chapter.number + "o" + g + "b.mp4");
            }
        }
        foreach (var m in movies) Assert.True(entries.ContainsKey("StreamingAssets/" + m), "manifest lacks " + m);
        var bytes = entries.Values.Sum(e => e.GetProperty("bytes").GetInt64());
        // The sum uses the manifest's own sizes, which the first loop has already matched to the
        // files. The limit is exclusive: 62,914,560 bytes would fail.
        Assert.True(bytes < 60L * 1024 * 1024, "content is " + bytes / 1024 / 1024 + " MB");
    }

    [Fact]
    public void EverySongAndEverySpokenNameOpensAsASoundWithALength()
    {
        using var host = new HeadlessHost();
        for (var c = 1; c <= ProductContent.Chapters.Length; c++)
        {
            var song = Resources.Load<AudioClip>("Songs/cap" + c);
            Assert.NotNull(song);
            Assert.InRange(song!.length, 15f, 60f);
        }
        foreach (var language in new[] { "ro", "en" })
        {
            foreach (var name in new[] { "cap1", "cap2", "cap3", "cap4", "cap5", "cap6", "intro", "contents", "settings" })
            {
                var voice = Resources.Load<AudioClip>("Voices/" + language + "/" + name);
                // The pattern also rejects null, so a missing clip and one that is too short fail
                // with the same message.
                Assert.True(voice is { length: > 0.2f }, "no spoken name " + language + "/" + name);
            }
        }
        foreach (var effect in new[] { "click", "success", "failure", "music_bed" })
            Assert.True(Resources.Load<AudioClip>("Sounds/" + effect) is { length: > 0f }, "no sound " + effect);
    }

    [Fact]
    public void EveryMovieAPlaylistOrAnOutroReachesOpensWithAPositiveLength()
    {
        using var host = new HeadlessHost();
        var movies = new List<string> { "logo.mp4", "intro.mp4" };
        var lists = ProductContent.Playlists();
        for (var c = 0; c < lists.Count; c++)
        {
            var game = 0;
            foreach (var action in lists[c])
            {
                if (action.type == LumoUtils.Interface.InterfacePlayList.ActionType.MOVIE) movies.Add(action.target + ".mp4");
                if (action.type == LumoUtils.Interface.InterfacePlayList.ActionType.GAME && action.subType != LumoUtils.Interface.InterfacePlayList.ActionSubType.GAME_DIFICULTY)
                {
                    game++;
                    // The outro names the game base writes after a good and a bad end.
                    movies.Add("c" + (c + 1) + "o" + game + "g.mp4");
                    movies.Add("c" + (c + 1) + "o" + game + "b.mp4");
                }
            }
        }
        // Two fixed titles, 23 movies from the playlists and two outros for each of 23 games make
        // 71. Adding or removing a game changes this number.
        Assert.Equal(2 + 23 + 46, movies.Count);
        var go = new SceneObject("player");
        // The object stays inactive until playOnAwake is off, so that activation does not start
        // playback.
        go.SetActive(false);
        var player = go.AddComponent<VideoPlayer>();
        player.playOnAwake = false;
        go.SetActive(true);
        foreach (var movie in movies)
        {
            player.url = movie;
            player.Prepare();
            // Waiting ends on an error as well as on success, so a movie that fails does not use
            // up the limit. The next assertion then tells the two apart and reports the player's
            // message.
            Assert.True(host.StepUntil(() => player.isPrepared || player.error != VideoError.None, 120), movie + " did not open");
            Assert.True(player.isPrepared, movie + ": " + player.errorMessage);
            Assert.True(player.length > 1.0, movie + " is only " + player.length + " s long");
        }
    }
}
