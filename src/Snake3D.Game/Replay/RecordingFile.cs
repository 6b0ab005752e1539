using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Snake3D.Platform.Services;

namespace Snake3D.Game.Replay;

/// <summary>
/// The file of a <see cref="Recording"/>: an 8-byte mark, the format version (2 bytes), the length of the body
/// (4 bytes), the body, and a SHA-256 of all that came before it. The body holds the start, the outcome and the
/// frames, which are deflated (a frame where nothing changed is one byte before that). Numbers are little-endian.
/// </summary>
public static class RecordingFile
{
    public const ushort FormatVersion = 4;

    /// <summary>The oldest format still read: scores kept before runs were marked keep their recordings watchable.</summary>
    public const ushort OldestVersion = 2;

    /// <summary>The most frames a file may hold: a day of play at 120 frames a second.</summary>
    public const int MaxFrames = 24 * 3600 * 120;

    /// <summary>The most bytes its frames may take unpacked: far beyond a day of play.</summary>
    public const int MaxFrameBytes = 64 << 20;

    /// <summary>The largest file read: its frames packed, and the player's level files it carries.</summary>
    public const int MaxFileBytes = 64 << 20;

    /// <summary>
    /// Eight ASCII bytes; the literal offsets 8 (version) and 10 (body length) used below depend on
    /// that size.
    /// </summary>
    private static readonly byte[] Mark = "SNAKE3DR"u8.ToArray();
    private const int HeadLength = 8 + 2 + 4;
    private const int HashLength = 32;

    /// <summary>Writes <paramref name="recording"/> to <paramref name="path"/> through a temporary file, so a crash leaves no half file.</summary>
    public static void Save(string path, Recording recording)
    {
        // Made absolute so that a bare file name also yields a directory to create.
        string full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
        // The temporary file sits beside its target, so the move is a rename within one directory.
        // A leftover one of the same name is simply overwritten.
        string temp = full + ".tmp";
        File.WriteAllBytes(temp, ToBytes(recording));
        File.Move(temp, full, overwrite: true);
    }

    /// <summary>Reads the recording at <paramref name="path"/>: only a regular file that begins with the mark and is not too large is read.</summary>
    /// <exception cref="RecordingException">The file cannot be read, or is not a whole recording of this format.</exception>
    public static Recording Load(string path)
    {
        var read = SmallFile.ReadBytes(path, MaxFileBytes, Mark);
        if (read.Status == FileReadStatus.NotMarked) throw new RecordingException("it is not a Snake 3D recording");
        if (!read.IsRead) throw new RecordingException(read.Reason);
        return FromBytes(read.Bytes);
    }

    public static byte[] ToBytes(Recording r)
    {
        if (!BitConverter.IsLittleEndian) throw new PlatformNotSupportedException("recordings are written on little-endian machines");
        using var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(r.GameVersion);
            w.Write(r.Seed);
            w.Write(r.Level);
            w.Write(r.Autopilot);
            w.Write(r.Player);
            w.Write7BitEncodedInt(r.Preferences.Count);
            foreach (var (key, value) in r.Preferences)
            {
                w.Write(key);
                w.Write(value);
            }
            w.Write7BitEncodedInt(r.Levels.Count);
            foreach (var (name, text) in r.Levels)
            {
                w.Write(name);
                w.Write(text);
            }
            w.Write(r.AdLoadSeconds);
            w.Write(r.AdFailMessage);
            w.Write(r.AskName);
            w.Write(r.Board is not null);
            if (r.Board is { } board)
            {
                w.Write(board.PlayerName);
                w.Write(board.NameChosen);
                w.Write(board.HasOnline);
            }
            w.Write(r.Board?.SignedIn ?? true);
            w.Write(r.Headless);
            w.Write7BitEncodedInt(r.Runs.Count);
            foreach (var run in r.Runs)
            {
                w.Write7BitEncodedInt(run.Frame);
                w.Write(run.Id.ToByteArray());
            }
            w.Write7BitEncodedInt(r.Days.Count);
            foreach (var day in r.Days) w.Write(day.DayNumber);
            w.Write(r.Score);
            w.Write(r.PlaySeconds);
            w.Write7BitEncodedInt(r.Log.Count);
            foreach (var line in r.Log) w.Write(line);
            w.Write7BitEncodedInt(r.FrameCount);
            byte[] frames = Deflate(r.Frames);
            w.Write7BitEncodedInt(r.Frames.Length);
            w.Write7BitEncodedInt(frames.Length);
            w.Write(frames);
        }
        var file = new byte[HeadLength + body.Length + HashLength];
        Mark.CopyTo(file, 0);
        BitConverter.TryWriteBytes(file.AsSpan(8), FormatVersion);
        BitConverter.TryWriteBytes(file.AsSpan(10), (int)body.Length);
        body.ToArray().CopyTo(file, HeadLength);
        SHA256.HashData(file.AsSpan(0, HeadLength + (int)body.Length), file.AsSpan(HeadLength + (int)body.Length));
        return file;
    }

    /// <exception cref="RecordingException">The bytes are not a whole recording of this format.</exception>
    public static Recording FromBytes(byte[] file) => Read(file, ReadBody);

    /// <summary>Whose run the file says it is, read from its start (its frames are not unpacked); null when it is not a whole recording.</summary>
    public static string? PlayerOf(byte[] file)
    {
        try
        {
            return Read(file, (r, version) =>
            {
                // The build, the seed, the level and the bot come first.
                r.ReadString();
                r.BaseStream.Seek(4 + 4 + 1, SeekOrigin.Current);
                return r.ReadString();
            });
        }
        catch (RecordingException)
        {
            return null;
        }
    }

    /// <summary>Checks the file's mark, version, length and checksum, then reads its body with <paramref name="body"/>.</summary>
    private static T Read<T>(byte[] file, Func<BinaryReader, ushort, T> body)
    {
        if (file.Length < Mark.Length || !file.AsSpan(0, Mark.Length).SequenceEqual(Mark))
            throw new RecordingException("it is not a Snake 3D recording");
        if (file.Length < HeadLength) throw new RecordingException($"it is truncated: {file.Length} bytes, not even the {HeadLength} of its head");
        ushort version = BitConverter.ToUInt16(file, 8);
        if (version is < OldestVersion or > FormatVersion)
            throw new RecordingException($"it was written in recording format {version}; this game reads formats {OldestVersion} to {FormatVersion}");
        int bodyLength = BitConverter.ToInt32(file, 10);
        long expected = (long)HeadLength + bodyLength + HashLength;
        if (bodyLength < 0) throw new RecordingException("it is damaged: its head gives a negative length");
        if (file.Length < expected) throw new RecordingException($"it is truncated: {file.Length} of {expected} bytes");
        if (file.Length > expected) throw new RecordingException($"it is damaged: {file.Length - expected} bytes follow its end");
        var hash = SHA256.HashData(file.AsSpan(0, HeadLength + bodyLength));
        if (!hash.AsSpan().SequenceEqual(file.AsSpan(HeadLength + bodyLength, HashLength)))
            throw new RecordingException("it is damaged: its checksum does not match its contents");
        try
        {
            return body(new BinaryReader(new MemoryStream(file, HeadLength, bodyLength, writable: false), Encoding.UTF8), version);
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException or InvalidDataException or DecoderFallbackException)
        {
            // A whole file whose checksum matches but whose body does not read was written wrongly, not damaged on the way.
            throw new RecordingException($"it is damaged: {e.Message}");
        }
    }

    private static Recording ReadBody(BinaryReader r, ushort version)
    {
        string gameVersion = r.ReadString();
        int seed = r.ReadInt32();
        int level = r.ReadInt32();
        bool autopilot = r.ReadBoolean();
        string player = r.ReadString();
        var prefs = new KeyValuePair<string, int>[Count(r)];
        for (int i = 0; i < prefs.Length; i++) prefs[i] = new(r.ReadString(), r.ReadInt32());
        var levels = new KeyValuePair<string, string>[Count(r)];
        for (int i = 0; i < levels.Length; i++) levels[i] = new(r.ReadString(), r.ReadString());
        float adSeconds = r.ReadSingle();
        string adFail = r.ReadString();
        bool askName = r.ReadBoolean();
        RecordedBoard? board = r.ReadBoolean() ? new RecordedBoard(r.ReadString(), r.ReadBoolean(), r.ReadBoolean()) : null;
        if (version > 2 && !r.ReadBoolean() && board is not null) board = board with { SignedIn = false };
        bool headless = version > 2 && r.ReadBoolean();
        var runs = new RunStart[version > 2 ? Count(r) : 0];
        for (int i = 0; i < runs.Length; i++) runs[i] = new RunStart(r.Read7BitEncodedInt(), new Guid(r.ReadBytes(16)));
        var days = new DateOnly[version > 3 ? Count(r) : 0];
        for (int i = 0; i < days.Length; i++) days[i] = DateOnly.FromDayNumber(DayNumber(r.ReadInt32()));
        int score = r.ReadInt32();
        double seconds = r.ReadDouble();
        var log = new string[Count(r)];
        for (int i = 0; i < log.Length; i++) log[i] = r.ReadString();
        int frameCount = r.Read7BitEncodedInt();
        int rawLength = r.Read7BitEncodedInt();
        if (frameCount is < 0 or > MaxFrames) throw new InvalidDataException($"it claims {frameCount} frames; a recording holds at most {MaxFrames}");
        // Every frame takes at least one byte.
        if (frameCount > rawLength) throw new InvalidDataException($"{frameCount} frames cannot fit in {rawLength} bytes");
        byte[] frames = Inflate(r.ReadBytes(Count(r)), rawLength);
        if (r.BaseStream.Position != r.BaseStream.Length) throw new InvalidDataException("its body goes on after the frames");
        return new Recording
        {
            GameVersion = gameVersion, Seed = seed, Level = level, Autopilot = autopilot, Player = player,
            Preferences = prefs, Levels = levels, AdLoadSeconds = adSeconds, AdFailMessage = adFail, AskName = askName, Board = board, Headless = headless, Runs = runs, Days = days, Score = score, PlaySeconds = seconds, Log = log,
            FrameCount = frameCount, Frames = frames,
        };
    }

    private static int DayNumber(int n) =>
        n >= DateOnly.MinValue.DayNumber && n <= DateOnly.MaxValue.DayNumber ? n : throw new InvalidDataException($"day {n} is not a day of the calendar");

    /// <summary>
    /// Reads a list's item count, or the packed frames' byte count, and rejects it before anything
    /// is allocated. Each item takes at least one byte, so with 10 bytes left a count of 11 cannot
    /// be true.
    /// </summary>
    private static int Count(BinaryReader r)
    {
        int n = r.Read7BitEncodedInt();
        if (n < 0 || n > r.BaseStream.Length - r.BaseStream.Position) throw new InvalidDataException($"a list of {n} items does not fit in the file");
        return n;
    }

    private static byte[] Deflate(byte[] raw)
    {
        using var packed = new MemoryStream();
        // The deflate stream must be closed before ToArray, as closing writes out its last block.
        using (var z = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);
        return packed.ToArray();
    }

    private static byte[] Inflate(byte[] packed, int rawLength)
    {
        // Checked before the buffer is allocated; exactly 64 MiB still passes.
        if (rawLength is < 0 or > MaxFrameBytes) throw new InvalidDataException($"the frames claim {rawLength} bytes");
        var raw = new byte[rawLength];
        using var z = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
        // Throws EndOfStreamException when the data unpacks to fewer bytes than stated, which
        // FromBytes reports as damage.
        z.ReadExactly(raw);
        // ReadByte gives -1 at the end, so any real byte here means more data than stated.
        if (z.ReadByte() >= 0) throw new InvalidDataException("the frames are longer than their stated length");
        return raw;
    }
}
