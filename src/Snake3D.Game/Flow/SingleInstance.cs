using Snake3D.Platform.Runtime;

namespace Snake3D.Game;

/// <summary>
/// The registration shared by the game's one-of-a-kind components. A holder left over from a world that is gone
/// (an earlier test's) counts as empty, so each new world registers its own.
/// </summary>
public static class SingleInstance
{
    /// <summary>
    /// Makes <paramref name="self"/> the holder of <paramref name="slot"/> unless another of its world holds it, in which
    /// case its object is destroyed and false comes back. A holder's object survives scene changes when asked.
    /// </summary>
    public static bool Claim<T>(ref T? slot, T self, bool survivesSceneChanges = true) where T : Component
    {
        if (slot is not null && slot != self && slot.World == self.World)
        {
            self.World.Destroy(self.Object);
            return false;
        }
        slot = self;
        if (survivesSceneChanges) self.Object.MarkSurvivesSceneChanges();
        return true;
    }

    /// <summary>Empties <paramref name="slot"/> if <paramref name="self"/> holds it.</summary>
    public static void Release<T>(ref T? slot, T self) where T : class
    {
        if (slot == self) slot = null;
    }
}
