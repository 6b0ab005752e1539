namespace Snake3D.Game.Replay;

/// <summary>A file that cannot be read as a recording: not one, from another format version, cut short or damaged.</summary>
public sealed class RecordingException(string message) : Exception(message);
