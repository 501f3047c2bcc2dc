/*
 * Walks the boxes of an MP4 file, each made of a size, a four-character type and a body. Read
 * opens the file, and ReadStream hops over the top-level boxes, checking that each fits in the
 * file and loading only the body of the first moov. ParseMovie and its helpers then step through
 * that body with NextBox to find the length, picture size and sample count. A box that does not
 * fit is an error at the top level, but inside moov it only ends the walk of its parent, and
 * whatever is then missing decides the result.
 */
using System.Buffers.Binary;

namespace Owlbook.Engine;

/// <summary>
/// Reads the box structure of an MP4 (ISO base media) file without decoding anything: whether it is complete,
/// and the length, picture size and frame rate of its movie. Used to play movies by the clock and to turn away
/// broken files before a decoder is asked to open them.
/// </summary>
internal static class Mp4Reader
{
    // Headers of long movies stay well under this; anything larger is not a header we should load.
    private const long MaxMovieHeaderBytes = 64L << 20;

    /// <summary>
    /// Only the first box of a file is checked against this list; ReadStream steps over later boxes
    /// of other types by their size.
    /// </summary>
    private static readonly string[] TopLevelTypes = ["ftyp", "styp", "moov", "mdat", "free", "skip", "wide", "pdin", "uuid", "sidx", "moof", "mfra", "meta"];

    /// <summary>Whether the first bytes of a file look like the start of an ISO base media file.</summary>
    public static bool LooksLikeMp4(ReadOnlySpan<byte> head)
    {
        if (head.Length < 8) return false;
        var size = BinaryPrimitives.ReadUInt32BigEndian(head);
        // Sizes 0 (up to the end of the file) and 1 (a 64-bit size follows) are special values; 2
        // to 7 could not even cover the 8-byte header.
        if (size is > 1 and < 8) return false;
        return Array.IndexOf(TopLevelTypes, TypeName(head.Slice(4, 4))) >= 0;
    }

    /// <summary>
    /// Reads a file's movie header. Returns <see cref="VideoError.None"/> with the movie's facts, or the reason
    /// the file cannot be played with a readable message.
    /// </summary>
    public static VideoError Read(string path, out Mp4Info info, out string message)
    {
        info = default;
        FileStream stream;
        try
        {
            // A buffer size of 1 turns off the stream's own buffering, so hopping between distant
            // headers reads just the bytes asked for. The share flags let others write or delete
            // the file meanwhile.
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.RandomAccess);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            message = "The movie file '" + path + "' cannot be opened: " + e.Message;
            return VideoError.FileNotFound;
        }
        using (stream)
        {
            // ReadExactly throws EndOfStreamException, an IOException, when the file shrinks
            // during the walk, so that case also ends in an error result.
            try { return ReadStream(stream, path, out info, out message); }
            catch (IOException e)
            {
                message = "The movie file '" + path + "' cannot be read: " + e.Message;
                return VideoError.FileNotFound;
            }
        }
    }

    private static VideoError ReadStream(FileStream stream, string path, out Mp4Info info, out string message)
    {
        info = default;
        var fileLength = stream.Length;
        // Room for the 8-byte header plus the optional 64-bit size.
        Span<byte> header = stackalloc byte[16];
        byte[]? movieHeader = null;
        long pos = 0;
        var first = true;
        while (pos < fileLength)
        {
            if (fileLength - pos < 8)
            {
                message = "The movie file '" + path + "' ends in the middle of a box header.";
                // Under 8 bytes in total is no movie at all, while a short rest after a good box
                // means a cut-off file. An empty file skips the loop and fails below for want of a
                // movie header.
                return first ? VideoError.NotAMovie : VideoError.Truncated;
            }
            stream.Position = pos;
            stream.ReadExactly(header[..8]);
            if (first && !LooksLikeMp4(header[..8]))
            {
                message = "The file '" + path + "' is not an MP4 movie.";
                return VideoError.NotAMovie;
            }
            long size = BinaryPrimitives.ReadUInt32BigEndian(header);
            var headerSize = 8;
            if (size == 1)
            {
                if (fileLength - pos < 16)
                {
                    message = "The movie file '" + path + "' ends in the middle of a box header.";
                    return VideoError.Truncated;
                }
                stream.ReadExactly(header.Slice(8, 8));
                // Capping before the cast keeps a huge value from turning negative; the check
                // against the remaining bytes then rejects it.
                size = (long)Math.Min(BinaryPrimitives.ReadUInt64BigEndian(header[8..]), long.MaxValue);
                headerSize = 16;
            }
            else if (size == 0)
            {
                size = fileLength - pos;
            }
            // Besides rejecting nonsense, this guarantees that pos moves on by at least 8 bytes
            // per round, so the loop ends.
            if (size < headerSize)
            {
                message = "The movie file '" + path + "' has a broken box structure.";
                return VideoError.NotAMovie;
            }
            // Comparing with the remaining bytes avoids the overflow that pos + size could cause.
            // A box of 1000 bytes with 400 left is reported as stopping 600 bytes early.
            if (size > fileLength - pos)
            {
                message = "The movie file '" + path + "' is incomplete: it stops " + (size - (fileLength - pos)) + " bytes early.";
                return VideoError.Truncated;
            }
            // The walk goes on after moov is loaded, so a media box cut off behind it is still
            // noticed. Any second moov is stepped over.
            if (header.Slice(4, 4).SequenceEqual("moov"u8) && movieHeader == null)
            {
                if (size - headerSize > MaxMovieHeaderBytes)
                {
                    message = "The movie file '" + path + "' has an implausibly large movie header.";
                    return VideoError.NotAMovie;
                }
                movieHeader = new byte[size - headerSize];
                stream.ReadExactly(movieHeader);
            }
            first = false;
            pos += size;
        }
        if (movieHeader == null)
        {
            message = "The file '" + path + "' has no movie header.";
            return VideoError.NotAMovie;
        }
        return ParseMovie(movieHeader, path, out info, out message);
    }

    private static VideoError ParseMovie(ReadOnlySpan<byte> moov, string path, out Mp4Info info, out string message)
    {
        info = default;
        // Stays negative until a usable mvhd is read, whereas 0 means that the duration is unknown
        // or zero.
        double length = -1;
        var found = false;
        int width = 0, height = 0;
        double trackSeconds = 0;
        long samples = 0;
        var pos = 0;
        while (NextBox(moov, ref pos, out var type, out var body))
        {
            // The first picture track wins. A rejected track also overwrites the size and sample
            // variables, but they are used only once found is true.
            if (type.SequenceEqual("mvhd"u8)) length = ReadDuration(body);
            else if (!found && type.SequenceEqual("trak"u8) && ReadTrack(body, out width, out height, out trackSeconds, out samples)) found = true;
        }
        if (length < 0)
        {
            message = "The movie file '" + path + "' has no readable movie header box.";
            return VideoError.NotAMovie;
        }
        if (!found)
        {
            message = "The movie file '" + path + "' has no picture track.";
            return VideoError.NotAMovie;
        }
        // The picture track's own duration stands in for a missing movie duration; it can be 0 as
        // well.
        if (length <= 0) length = trackSeconds;
        // 300 samples over 10 seconds give 30 pictures per second; 0 tells the caller that the
        // rate is unknown.
        var rate = trackSeconds > 0 && samples > 0 ? (float)(samples / trackSeconds) : 0f;
        info = new Mp4Info(length, width, height, rate, samples);
        message = string.Empty;
        return VideoError.None;
    }

    // A track counts when its handler says "vide"; size from the track header, rate from the media header and sample table.
    private static bool ReadTrack(ReadOnlySpan<byte> trak, out int width, out int height, out double seconds, out long samples)
    {
        width = height = 0;
        seconds = 0;
        samples = 0;
        var video = false;
        var pos = 0;
        while (NextBox(trak, ref pos, out var type, out var body))
        {
            // 84 bytes is the body of a version 0 header. Version 1 is longer, so the size fields
            // are counted from the end, which suits both.
            if (type.SequenceEqual("tkhd"u8) && body.Length >= 84)
            {
                // Width and height are 16.16 fixed-point numbers at the end of the track header.
                width = (int)(BinaryPrimitives.ReadUInt32BigEndian(body[^8..]) >> 16);
                // The shift drops the fraction: 0x04380000 becomes 1080.
                height = (int)(BinaryPrimitives.ReadUInt32BigEndian(body[^4..]) >> 16);
            }
            else if (type.SequenceEqual("mdia"u8))
            {
                var mpos = 0;
                while (NextBox(body, ref mpos, out var mtype, out var mbody))
                {
                    // An unreadable duration (-1) becomes 0 here, which leads to an unknown rate
                    // instead of a rejected track.
                    if (mtype.SequenceEqual("mdhd"u8)) seconds = Math.Max(0, ReadDuration(mbody));
                    else if (mtype.SequenceEqual("hdlr"u8) && mbody.Length >= 12) video = mbody.Slice(8, 4).SequenceEqual("vide"u8);
                    else if (mtype.SequenceEqual("minf"u8)) samples = ReadSampleCount(mbody);
                }
            }
        }
        // Tracks without a picture size fail here even if their handler matches, so width and
        // height are positive in every accepted movie.
        return video && width > 0 && height > 0;
    }

    private static long ReadSampleCount(ReadOnlySpan<byte> minf)
    {
        var pos = 0;
        while (NextBox(minf, ref pos, out var type, out var body))
        {
            if (!type.SequenceEqual("stbl"u8)) continue;
            var spos = 0;
            while (NextBox(body, ref spos, out var stype, out var sbody))
            {
                // stsz: version/flags, sample size, sample count.
                if (stype.SequenceEqual("stsz"u8) && sbody.Length >= 12) return BinaryPrimitives.ReadUInt32BigEndian(sbody.Slice(8, 4));
            }
        }
        // No sample table or no stsz box: the movie is still accepted, with an unknown rate.
        return 0;
    }

    // mvhd and mdhd share the layout of version, flags, two dates, time scale and duration (64-bit fields in version 1).
    private static double ReadDuration(ReadOnlySpan<byte> body)
    {
        // Version 0 needs 4 + 4 + 4 + 4 + 4 = 20 bytes; version 1 needs 4 + 8 + 8 + 4 + 8 = 32.
        // Callers get -1 for a box that cannot be used and 0 for an unknown duration.
        if (body.Length < 20) return -1;
        uint scale;
        ulong duration;
        if (body[0] == 1)
        {
            if (body.Length < 32) return -1;
            scale = BinaryPrimitives.ReadUInt32BigEndian(body.Slice(20, 4));
            duration = BinaryPrimitives.ReadUInt64BigEndian(body.Slice(24, 8));
        }
        else
        {
            scale = BinaryPrimitives.ReadUInt32BigEndian(body.Slice(12, 4));
            duration = BinaryPrimitives.ReadUInt32BigEndian(body.Slice(16, 4));
        }
        if (scale == 0) return -1;
        // All ones means "unknown" in both versions.
        if (duration == ulong.MaxValue || (body[0] == 0 && duration == uint.MaxValue)) return 0;
        // A duration of 450000 at a time scale of 90000 is 5 seconds.
        return duration / (double)scale;
    }

    /// <summary>
    /// Steps to the next box within a parent's body and moves pos past it. False means the end or a
    /// box that does not fit, and pos then stays put. The type and body are views into data, not
    /// copies.
    /// </summary>
    private static bool NextBox(ReadOnlySpan<byte> data, ref int pos, out ReadOnlySpan<byte> type, out ReadOnlySpan<byte> body)
    {
        type = default;
        body = default;
        if (data.Length - pos < 8) return false;
        long size = BinaryPrimitives.ReadUInt32BigEndian(data[pos..]);
        var headerSize = 8;
        if (size == 1)
        {
            if (data.Length - pos < 16) return false;
            size = (long)Math.Min(BinaryPrimitives.ReadUInt64BigEndian(data[(pos + 8)..]), long.MaxValue);
            headerSize = 16;
        }
        else if (size == 0)
        {
            size = data.Length - pos;
        }
        // Passing this check also proves that size fits in an int, which the casts below rely on.
        if (size < headerSize || size > data.Length - pos) return false;
        type = data.Slice(pos + 4, 4);
        body = data.Slice(pos + headerSize, (int)size - headerSize);
        pos += (int)size;
        return true;
    }

    /// <summary>
    /// Maps each byte to one character, so any four bytes give a string that can be compared with
    /// the list.
    /// </summary>
    private static string TypeName(ReadOnlySpan<byte> type)
    {
        Span<char> chars = stackalloc char[4];
        for (var i = 0; i < 4; i++) chars[i] = (char)type[i];
        return new string(chars);
    }
}
