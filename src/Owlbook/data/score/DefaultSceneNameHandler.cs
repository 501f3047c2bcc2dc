/*
 * Converts a chapter and game number to a scene name and back; ScoreKeeper uses it by default to
 * read game numbers from score keys.
 */
using System.Globalization;

namespace LumoUtils.Interface.Scorekeeping;

/// <summary>Game scene names "cap" + chapter + "game" + game, for example cap2game5.</summary>
public sealed class DefaultSceneNameHandler : ISceneNameHandler
{
    private const string Cap = "cap";
    private const string Game = "game";

    /// <inheritdoc />
    public string contruct(int cap, int game) =>
        Cap + cap.ToString(CultureInfo.InvariantCulture) + Game + game.ToString(CultureInfo.InvariantCulture);

    /// <inheritdoc />
    public int[] parse(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // cap2game5 splits into "cap2" and "5"; a second "game" gives three parts, which the
        // length check rejects.
        var parts = name.Split(Game);
        if (parts.Length != 2 || !parts[0].StartsWith(Cap, StringComparison.Ordinal) ||
            !TryNumber(parts[0][Cap.Length..], out var cap) || !TryNumber(parts[1], out var game))
            throw new FormatException("Not a game scene name (cap<chapter>game<game>): " + name);
        return [cap, game];
    }

    /// <summary>
    /// Accepts a leading sign, so negative numbers from contruct parse back; spaces, empty text and
    /// int overflow give false, hence parse's FormatException.
    /// </summary>
    private static bool TryNumber(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
