using Snake3D.Platform.Runtime;

namespace Snake3D.Game.UI;

/// <summary>Marks the main menu panel; no behaviour.</summary>
public sealed class MenuUI : Component;

/// <summary>Marks the game-over panel; no behaviour.</summary>
public sealed class GameOverUI : Component;
