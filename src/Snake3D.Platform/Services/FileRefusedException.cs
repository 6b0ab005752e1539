namespace Snake3D.Platform.Services;

/// <summary>A player's file that the game will not read; the message is short enough to show as it is.</summary>
public sealed class FileRefusedException(string reason) : IOException(reason);
