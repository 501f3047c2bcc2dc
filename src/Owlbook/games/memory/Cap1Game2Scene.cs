/*
 * Assembles the memory game's scene in code and hands it to a MemoryGame component by filling its
 * public fields. Build makes the fixed parts, then lays out three levels through Card, which
 * returns each card's back and front for storage at the same index; MemoryGame relies on that to
 * get from a clicked back to its front. Levels, sparkle effect and white overlay are left
 * inactive, and MemoryGame switches them on during play. The fields must be filled before
 * MemoryGame.Start runs, since it registers the sounds and click handlers and deals the first
 * level from them.
 */
using LumoUtils.Interface;
using LumoUtils.Visual;
using Owlbook.Engine;

namespace Owlbook;

/// <summary>
/// The memory game "cap1game2": three layouts of big cards (4, 6 and 8) on the chapter's landscape, a cheering owl,
/// the white fade between levels and the game's close button.
/// </summary>
public static class Cap1Game2Scene
{
    /// <summary>Scene name.</summary>
    public const string Name = "cap1game2";

    /// <summary>Number of card pictures; pictures 2k and 2k + 1 belong together.</summary>
    public const int PictureCount = 40;

    /// <summary>Distance between card centres in pixels of the artwork (cards are 300 pixels wide).</summary>
    public const float CardPitch = 340f;

    // Columns and rows of each level's layout.
    private static readonly (int cols, int rows)[] Layouts = [(4, 1), (3, 2), (4, 2)];

    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene)
    {
        ScreenArt.Camera(Color.FromHex("#8CD3FF"));
        ScreenArt.Place("Capitol/cap1/background", 0, 0, 0);
        var close = ScreenArt.Place("Games/common/close", 40, 40, 5).sceneObject;
        close.AddComponent<CircleCollider2D>();
        close.AddComponent<GameCloseButton>();

        var gameObject = new SceneObject("MemoryGame");
        var game = gameObject.AddComponent<MemoryGame>();
        game.bg = Resources.Load<AudioClip>("Sounds/music_bed");
        game.goodFX = Resources.Load<AudioClip>("Sounds/success");
        game.hangok = new AudioClip?[PictureCount];
        // Voice n names picture n: MemoryGame plays the clip whose index is the shown picture's
        // child index, so both loops must use the same numbering.
        for (var n = 0; n < PictureCount; n++) game.hangok[n] = Resources.Load<AudioClip>("Voices/ro/memory/" + Two(n));

        var pictures = new Sprite?[PictureCount];
        for (var n = 0; n < PictureCount; n++) pictures[n] = Resources.Load<Sprite>("Games/cap1game2/pictures/" + Two(n));

        game.lvls = new SceneObject[Layouts.Length];
        var backs = new SceneObject[Layouts.Length][];
        var fronts = new SceneObject[Layouts.Length][];
        // Each layout must hold exactly twice MemoryGame.PairsInLevel cards: 4, 6 and 8 for 2, 3
        // and 4 pairs. With more cards, dealing would read past the end of the dealt pictures.
        for (var l = 0; l < Layouts.Length; l++)
        {
            var (cols, rows) = Layouts[l];
            var level = new SceneObject("Level" + (l + 1));
            level.transform.SetParent(gameObject.transform, false);
            backs[l] = new SceneObject[cols * rows];
            fronts[l] = new SceneObject[cols * rows];
            for (var i = 0; i < cols * rows; i++)
            {
                // Cards fill row by row: with 3 columns, card 4 lands in column 1, row 1.
                var (c, r) = (i % cols, i / cols);
                // Subtracting half the span centres the grid on (960, 560). Four columns run from
                // 960 - 1.5 * 340 = 450 to 1470; two rows sit at 390 and 730.
                var at = ScreenArt.ToWorld(960 + (c - (cols - 1) / 2f) * CardPitch, 560 + (r - (rows - 1) / 2f) * CardPitch);
                (backs[l][i], fronts[l][i]) = Card(level.transform, i, at, pictures);
            }
            level.SetActive(false);
            game.lvls[l] = level;
        }
        (game.lvl1Back, game.lvl2Back, game.lvl3Back) = (backs[0], backs[1], backs[2]);
        (game.lvl1Front, game.lvl2Front, game.lvl3Front) = (fronts[0], fronts[1], fronts[2]);

        // Serves as a template: MemoryGame copies it onto each card of a found pair, activates the
        // copy and destroys it later, so this one stays hidden.
        var effect = ScreenArt.Place("Games/common/celebration", 0, 0, 6, null, "CardEffect").sceneObject;
        effect.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        effect.SetActive(false);
        game.effect = effect;

        // Null when the owl has no frames; MemoryGame then skips the cheer.
        game.animator = Owl();

        var white = new SceneObject("White").AddComponent<SpriteRenderer>();
        white.sprite = Sprite.Create(ProceduralArt.RoundedRect(16, 16, 0, Color.white));
        // 16 pixels at 100 per unit: scaled to cover the 19.2 × 10.8 view with some margin.
        white.transform.localScale = new Vector3(130, 80, 1);
        white.sortingOrder = 20;
        // Starts transparent so that the first fade, towards alpha 1, is visible as a gradual
        // whitening.
        white.color = Color.white.WithAlpha(0f);
        white.sceneObject.SetActive(false);
        game.white = white;
    }

    /// <summary>
    /// Stacks face (2), picture (3) and back (4) by sorting order, so hiding the back is enough to
    /// reveal the picture.
    /// </summary>
    private static (SceneObject back, SceneObject front) Card(Transform level, int index, Vector3 at, Sprite?[] pictures)
    {
        var card = new SceneObject("Card" + index);
        card.transform.SetParent(level, false);
        card.transform.position = at;

        var face = new SceneObject("Face").AddComponent<SpriteRenderer>();
        face.transform.SetParent(card.transform, false);
        face.sprite = Resources.Load<Sprite>("Games/cap1game2/face");
        face.sortingOrder = 2;

        var front = new SceneObject("Front");
        front.transform.SetParent(card.transform, false);
        // Every front carries all the pictures, so child index equals picture number and dealing
        // only sets an index. A picture that failed to load still gets its child, which keeps
        // later numbers from shifting.
        for (var n = 0; n < pictures.Length; n++)
        {
            var picture = new SceneObject(Two(n)).AddComponent<SpriteRenderer>();
            picture.transform.SetParent(front.transform, false);
            picture.sprite = pictures[n];
            picture.sortingOrder = 3;
        }
        front.AddComponent<ObjectSequence>();

        var back = new SceneObject("Back").AddComponent<SpriteRenderer>();
        back.transform.SetParent(card.transform, false);
        back.sprite = Resources.Load<Sprite>("Games/cap1game2/back");
        back.sortingOrder = 4;
        // The collider sits on the back, the object MemoryGame listens to and deactivates on a
        // turn, so an open card loses its click area.
        back.sceneObject.AddComponent<BoxCollider2D>().size = new Vector2(2.9f, 2.9f);
        return (back.sceneObject, front);
    }

    // The owl hops through its frames when a level is done and sits still otherwise.
    private static Animator? Owl()
    {
        var frames = Resources.LoadAll<Sprite>("Loading/owl");
        if (frames.Length == 0) return null;
        var idle = new AnimationClip("idle") { frameRate = 1f, loop = true };
        idle.SetSprites(frames[0]);
        var cheer = new AnimationClip("good_nano") { frameRate = 12f, loop = false };
        // Two passes plus one extra entry end the cheer on frames[0], the idle sprite: 5 frames
        // would give 11 entries, 0 to 4 twice and then 0.
        var hops = new Sprite[frames.Length * 2 + 1];
        for (var i = 0; i < hops.Length; i++) hops[i] = frames[i % frames.Length];
        cheer.SetSprites(hops);
        var controller = new AnimatorController("owl");
        controller.defaultState = controller.AddState("idle", idle);
        // The state name must match the string MemoryGame passes to Play.
        controller.AddState("good_nano", cheer);
        var owl = new SceneObject("Owl");
        owl.transform.position = ScreenArt.ToWorld(560, 960);
        owl.transform.localScale = new Vector3(0.8f, 0.8f, 1);
        var sprite = owl.AddComponent<SpriteRenderer>();
        sprite.sprite = frames[0];
        sprite.sortingOrder = 5;
        var animator = owl.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    /// <summary>
    /// Pads to two digits, 7 giving "07", to match the resource names; the invariant culture keeps
    /// them independent of the device's language.
    /// </summary>
    private static string Two(int n) => n.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
}
