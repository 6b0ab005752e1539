/*
 * Plays a level into its night, goes back to the menu directly or by way of the pause panel, and
 * checks that light, sky, fog, weather objects and music are as they were before the level began.
 */
using Snake3D.Game.Audio;
using Snake3D.Game.Tests.Scene;

namespace Snake3D.Game.Tests.UI;

public sealed class MenuDaylightTests
{
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_menu_after_a_level_left_at_night_has_its_own_daylight(int level, bool fromPause)
    {
        using var f = new GameFixture();
        var g = f.World.Graphics;
        var lighting = f.Map.LightSys;
        // Read before Play, so the final comparison is against the menu's own values.
        var (sky, ambient, tint, fogEnd) = (g.Sky, g.Ambient, g.SkyTint, g.FogEnd);
        var sunColor = lighting.LightList[0].Color;

        f.Controller.Play(level);
        f.Step();
        // Shortens the clock so that nine seconds of stepping reach the night. The two asserts
        // after it matter: without a real night there would be nothing to undo.
        f.Map.TimeLeft = 14f;
        f.StepSeconds(9f);
        Assert.True(lighting.RedNightLight.Object.ActiveSelf);
        Assert.True(BgMusic.instance!.IsNightPlayed);
        if (fromPause)
        {
            f.Controller.ShowPause();
            f.Controller.FromPauseToMenu();
        }
        else f.Controller.StopPlayAndBackToMenu();
        f.Step();

        Assert.False(lighting.RedNightLight.Object.ActiveSelf);
        Assert.False(f.Map.SunnyDay.ActiveSelf || f.Map.ScaryDay.ActiveSelf || f.Map.RainyDay.ActiveSelf);
        Assert.Equal(lighting.OriginIntensity, lighting.LightList.Select(l => l.Intensity));
        Assert.Equal((sky, ambient, tint, fogEnd, sunColor), (g.Sky, g.Ambient, g.SkyTint, g.FogEnd, lighting.LightList[0].Color));
        Assert.False(BgMusic.instance.IsNightPlayed);
    }
}
