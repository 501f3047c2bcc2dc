namespace Owlbook.Engine;

/// <summary>Hands every open movie's pictures and notices to its player once per frame, on the main thread.</summary>
internal sealed class VideoSystem : EngineSystem
{
    private readonly List<VideoPlayer> players = new();
    private readonly List<VideoPlayer> pass = new();

    /// <inheritdoc />
    public override int order => 40;

    internal int count => players.Count;

    internal void Add(VideoPlayer player)
    {
        if (!players.Contains(player)) players.Add(player);
    }

    internal void Remove(VideoPlayer player) => players.Remove(player);

    /// <inheritdoc />
    public override void Update()
    {
        if (players.Count == 0) return;
        // Handlers may close, open or destroy players while the pass runs.
        pass.Clear();
        pass.AddRange(players);
        for (var i = 0; i < pass.Count; i++)
        {
            var p = pass[i];
            if (!p.IsDestroyed) p.Pump();
        }
        pass.Clear();
    }

    /// <inheritdoc />
    public override void Shutdown()
    {
        pass.Clear();
        pass.AddRange(players);
        foreach (var p in pass) p.Close();
        players.Clear();
        pass.Clear();
    }
}
