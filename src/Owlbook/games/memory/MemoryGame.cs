using LumoUtils.Common;
using LumoUtils.Events;
using LumoUtils.GameUtil;
using LumoUtils.Interface;
using LumoUtils.Sound;
using LumoUtils.Visual;
using Owlbook.Engine;

/// <summary>
/// The pairs game: cards lie face down, the child turns two, hears each picture's name and keeps them open when
/// they belong together (pictures 2k and 2k + 1). Three levels of 2, 3 and 4 pairs, no picture twice in a game,
/// and a good end after the third level.
/// </summary>
public sealed class MemoryGame : MainGameScript
{
    /// <summary>Layout of each level; only the current one is active.</summary>
    public SceneObject[] lvls = Array.Empty<SceneObject>();

    /// <summary>The character that cheers when a level is done (state "good_nano").</summary>
    public Animator? animator;

    /// <summary>Full-screen white overlay of the fade between levels.</summary>
    public SpriteRenderer? white;

    /// <summary>Cards may be turned.</summary>
    public bool canClick = true;

    /// <summary>Backs of level 1; index i of backs and fronts is the same card.</summary>
    public SceneObject[] lvl1Back = Array.Empty<SceneObject>();

    /// <summary>Fronts of level 1.</summary>
    public SceneObject[] lvl1Front = Array.Empty<SceneObject>();

    /// <summary>Backs of level 2.</summary>
    public SceneObject[] lvl2Back = Array.Empty<SceneObject>();

    /// <summary>Fronts of level 2.</summary>
    public SceneObject[] lvl2Front = Array.Empty<SceneObject>();

    /// <summary>Backs of level 3.</summary>
    public SceneObject[] lvl3Back = Array.Empty<SceneObject>();

    /// <summary>Fronts of level 3.</summary>
    public SceneObject[] lvl3Front = Array.Empty<SceneObject>();

    /// <summary>Shown on each card of a found pair.</summary>
    public SceneObject? effect;

    /// <summary>Background music.</summary>
    public AudioClip? bg;

    /// <summary>Pair found.</summary>
    public AudioClip? goodFX;

    /// <summary>The spoken name of each picture, by picture number.</summary>
    public AudioClip?[] hangok = Array.Empty<AudioClip?>();

    /// <summary>Current level, 0 … 2.</summary>
    public int counter;

    /// <summary>First pictures of the pairs not dealt yet in this game.</summary>
    public List<int> frNumbers = InitialPairs();

    /// <summary>Pictures dealt in the current level, by card index.</summary>
    public List<int> curFrs = new();

    /// <summary>Cards turned in the current attempt.</summary>
    public int flipCount;

    /// <summary>Fronts turned in the current attempt.</summary>
    public List<SceneObject> curPictures = new();

    /// <summary>Pairs found in the current level.</summary>
    public int completedPairsCount;

    /// <summary>Levels finished.</summary>
    public int rounds;

    /// <summary>The scene's sound manager.</summary>
    public SoundManager? sManager;

    /// <summary>Registered pair-found sound.</summary>
    public SoundClip? goodFXClip;

    /// <summary>Registered background music.</summary>
    public SoundClip? bgClip;

    /// <summary>Registered voice clips, same index as <see cref="hangok"/>.</summary>
    public SoundClip[] minden = Array.Empty<SoundClip>();

    /// <summary>The name being spoken.</summary>
    public AudibleSound? curSound;

    /// <summary>Picture of the last turned card.</summary>
    public int soundNr;

    /// <summary>Pairs dealt per level.</summary>
    public static int PairsInLevel(int level) => level + 2;

    private static List<int> InitialPairs()
    {
        var list = new List<int>(20);
        for (var n = 0; n < 40; n += 2) list.Add(n);
        return list;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        SoundManager.reset();
        sManager = SoundManager.getInstance();
        bgClip = sManager.addSound(bg, SoundManager.BACKGROUND);
        goodFXClip = sManager.addSound(goodFX, SoundManager.SFX);
        if (sManager.getLayerByName(SoundManager.BACKGROUND) is { } layer) layer.Volume *= 0.126f;
        if (bgClip.Clip != null && sManager.Play(bgClip) is { } music) music.loop = true;
        minden = new SoundClip[hangok.Length];
        for (var n = 0; n < hangok.Length; n++) minden[n] = sManager.addSound(hangok[n], SoundManager.VOICE);
        foreach (var backs in new[] { lvl1Back, lvl2Back, lvl3Back })
        {
            foreach (var back in backs) back.GetOrAddComponent<MouseEventSystem>().MouseEvent += flip;
        }
        doGame();
    }

    private SceneObject[] CurrentBacks => counter switch { 0 => lvl1Back, 1 => lvl2Back, _ => lvl3Back };

    private SceneObject[] CurrentFronts => counter switch { 0 => lvl1Front, 1 => lvl2Front, _ => lvl3Front };

    /// <summary>Deals the current level: fresh pairs, shuffled over its cards, all face down.</summary>
    public void doGame()
    {
        curFrs = new List<int>();
        curPictures = new List<SceneObject>();
        foreach (var level in lvls) level.SetActive(false);
        lvls[counter].SetActive(true);
        ArrayUtils.randomizeList(ref frNumbers);
        foreach (var back in CurrentBacks) back.SetActive(true);
        var pairs = PairsInLevel(counter);
        for (var i = 0; i < pairs; i++) curFrs.Add(frNumbers[i]);
        frNumbers.RemoveRange(0, pairs);
        for (var i = 0; i < pairs; i++) curFrs.Add(curFrs[i] + 1);
        ArrayUtils.randomizeList(ref curFrs);
        var fronts = CurrentFronts;
        for (var i = 0; i < fronts.Length; i++) Sequence(fronts[i]).CurrentChildIndex = (uint)curFrs[i];
    }

    /// <summary>Click handler of every card back: turns the card and says its name; the second card is judged shortly after.</summary>
    public void flip(SceneObject target, MouseEventType type)
    {
        if (type != MouseEventType.CLICK || !canClick) return;
        var i = Array.IndexOf(CurrentBacks, target);
        if (i < 0) return;
        var front = CurrentFronts[i];
        curPictures.Add(front);
        soundNr = (int)Sequence(front).CurrentChildIndex;
        curSound?.Stop();
        curSound = soundNr < minden.Length ? sManager?.Play(minden[soundNr]) : null;
        target.SetActive(false);
        TurnUp(front);
        flipCount++;
        if (flipCount == 2)
        {
            Debug.Log("check");
            canClick = false;
            Invoke(nameof(check), 0.5f);
        }
    }

    /// <summary>Judges the two turned cards: a pair stays open, anything else turns back.</summary>
    public void check()
    {
        flipCount = 0;
        var a = (int)Sequence(curPictures[0]).CurrentChildIndex;
        var b = (int)Sequence(curPictures[1]).CurrentChildIndex;
        if (!IsPair(a, b))
        {
            Debug.Log("nem ok");
            Invoke(nameof(flipBack), 0.5f);
            return;
        }
        Debug.Log("ok");
        sManager?.Play(goodFXClip);
        foreach (var front in curPictures) Celebrate(front);
        curPictures = new List<SceneObject>();
        completedPairsCount++;
        if (completedPairsCount == PairsInLevel(counter))
        {
            Debug.Log("done level");
            animator?.Play("good_nano", 0);
            Invoke(nameof(reloadGame), 1.5f);
            return;
        }
        canClick = true;
    }

    /// <summary>Whether two pictures form a pair (2k with 2k + 1, either order).</summary>
    public static bool IsPair(int a, int b) => a % 2 == 0 ? b == a + 1 : a == b + 1;

    /// <summary>Turns a wrong pair face down again.</summary>
    public void flipBack()
    {
        var fronts = CurrentFronts;
        var backs = CurrentBacks;
        foreach (var front in curPictures)
        {
            var i = Array.IndexOf(fronts, front);
            if (i >= 0) backs[i].SetActive(true);
        }
        canClick = true;
        curPictures = new List<SceneObject>();
    }

    /// <summary>After a level: the next one behind a white fade, or the good end after the third.</summary>
    public void reloadGame()
    {
        if (rounds++ == 2)
        {
            Debug.Log("end game good");
            canClick = false;
            die(1);
            return;
        }
        completedPairsCount = 0;
        counter++;
        if (white == null)
        {
            doGame();
            feherDone();
            return;
        }
        white.sceneObject.SetActive(true);
        white.DOFade(1f, 0.6f).OnComplete(doGame);
        white.DOFade(0f, 0.6f).SetDelay(0.6f).OnComplete(feherDone);
    }

    /// <summary>End of the fade: the new level can be played.</summary>
    public void feherDone()
    {
        if (white != null) white.sceneObject.SetActive(false);
        canClick = true;
    }

    private static ObjectSequence Sequence(SceneObject front) => front.GetComponent<ObjectSequence>()!;

    // The picture opens like a card turning over: its width grows from nothing.
    private static void TurnUp(SceneObject front)
    {
        var t = front.transform;
        var s = t.localScale;
        t.localScale = new Vector3(0f, s.y, s.z);
        t.DOScale(new Vector3(s.y, s.y, s.z), 0.15f);
    }

    private void Celebrate(SceneObject front)
    {
        if (effect == null) return;
        var copy = Instantiate(effect);
        copy.transform.position = front.transform.position;
        copy.SetActive(true);
        // The sparkle belongs to the moment the pair is found, not to the card.
        Destroy(copy, 1.2f);
    }
}
