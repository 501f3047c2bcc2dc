using LumoUtils.Interface;
using LumoUtils.Interface.InterfacePlayList;

namespace Owlbook;

/// <summary>
/// The book's chapters as authored for the start scene: each chapter's playlist in playing order. Every game is
/// preceded by its lesson part and followed by an invisible step (so its outro plays and its end moves on); a game
/// with a difficulty choice is preceded by that choice; the chapter closes with its song.
/// </summary>
public static class ProductContent
{
    /// <summary>One game of a chapter.</summary>
    public sealed record Game(string nameRo, string nameEn, bool hasDifficulty = false);

    /// <summary>One chapter: its theme in both languages and its games in order.</summary>
    public sealed record Chapter(int number, string themeRo, string themeEn, Game[] games);

    /// <summary>The six chapters.</summary>
    public static readonly Chapter[] Chapters =
    [
        new(1, "Culori și forme", "Colours and shapes",
        [
            new("Drumuri colorate", "Colour paths"), new("Memorie", "Memory"),
            new("Bule pereche", "Bubble match"), new("Fețe vesele", "Face match", hasDifficulty: true),
        ]),
        new(2, "Acasă", "At home",
        [
            new("Frigărui la grătar", "Skewers on the grill"), new("Model pe pânză", "Fabric design"),
            new("Îmbracă faraonul", "Pharaoh dress-up"), new("Îmbracă cavalerul", "Dress the knight"),
        ]),
        new(3, "Călătoria cu trenul", "The train journey",
        [
            new("Cărbune și apă", "Coal and water", hasDifficulty: true), new("Fum și păsări", "Train smoke and birds"),
            new("Plimbare cu vagonetul", "Cart ride"), new("Sortează roțile", "Wheel sorting"),
        ]),
        new(4, "În pădure", "In the forest",
        [
            new("Bușteanul rostogolit", "Rolling log"), new("Urcă pe coș", "Basket climb"),
            new("Tir cu arcul", "Scarecrow archery"), new("La pescuit", "Fishing"),
        ]),
        new(5, "Litere și numere", "Letters and numbers",
        [
            new("Piramida de litere", "Letter pyramid"), new("Ghicitori", "Riddles"),
            new("Idei", "Ideas"), new("Sume cu bețișoare", "Wood-piece sums"),
        ]),
        new(6, "Aventuri", "Adventures",
        [
            new("Drumul vrăjitorului", "Wizard path"), new("Spărgătorul de gheață", "Ice cracker"), new("Labirint", "Maze"),
        ]),
    ];

    /// <summary>Scene name of a chapter's song screen.</summary>
    public static string SongScene(int chapter) => "SongPlayer_cap" + chapter;

    /// <summary>Scene name of a game.</summary>
    public static string GameScene(int chapter, int game) => "cap" + chapter + "game" + game;

    /// <summary>Movie (without ".mp4") of the lesson part before a game.</summary>
    public static string LessonPart(int chapter, int game) => "cap" + chapter + "part" + game;

    /// <summary>The playlists in chapter order.</summary>
    public static List<CapitolList> Playlists()
    {
        var lists = new List<CapitolList>();
        foreach (var chapter in Chapters)
        {
            var actions = new List<InterfaceAction>();
            for (var g = 1; g <= chapter.games.Length; g++)
            {
                actions.Add(new InterfaceAction(ActionType.MOVIE, LessonPart(chapter.number, g), ActionSubType.PART));
                if (chapter.games[g - 1].hasDifficulty)
                    actions.Add(new InterfaceAction(ActionType.GAME, GameScene(chapter.number, g), ActionSubType.GAME_DIFICULTY));
                actions.Add(new InterfaceAction(ActionType.GAME, GameScene(chapter.number, g), ActionSubType.NONE));
                actions.Add(new InterfaceAction(ActionType.NONE, string.Empty, ActionSubType.NONE));
            }
            actions.Add(new InterfaceAction(ActionType.JUMPER, SongScene(chapter.number), ActionSubType.NONE));
            var list = new CapitolList(actions.Count);
            for (var i = 0; i < actions.Count; i++) list[i] = actions[i];
            lists.Add(list);
        }
        return lists;
    }
}
