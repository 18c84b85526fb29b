/*
 * Plays a slow drag on the real level rig and checks both how far the view turns and how much of
 * the turn happens before the finger lifts.
 */
using System.Numerics;
using Engine;
using GameContent;
using GameContent.Framework;
using GameContent.Levels;
using Ostrel;

namespace Game.Tests.Authored;

public class AimTuningTests
{
    [Fact]
    public void A_two_centimetre_drag_on_the_level_s_rig_turns_the_view_about_twenty_degrees_most_of_it_while_the_finger_moves()
    {
        const float DPI = 254f;
        using var host = new HeadlessHost(new HeadlessOptions { Dpi = DPI });
        host.Boot(null, typeof(GameScenes).Assembly);
        Players.PlayerRig.TouchInput();
        LevelScenes.BuildLevel();
        InternalTimeMaster.SetTimeScale(1f);
        Player.Instance.EnableInput(true);
        host.Step();

        var at = new Vector2(300f, 600f);
        host.TouchDown(0, at);
        host.Step();
        // At 254 dots per inch a centimetre is 100 pixels, so the loop moves 10 pixels per step
        // and 200 in all.
        var centimetre = DPI / 2.54f;
        for (var i = 0; i < 20; i++)
        {
            at.X += 2f * centimetre / 20f;
            host.TouchMove(0, at);
            host.Step();
        }
        // Read before the release; the second that runs afterwards lets any smoothing settle
        // before the total is judged.
        var duringDrag = Player.Instance.AimController.Yaw;
        host.TouchUp(0);
        host.RunFor(1f);

        // Follows the tuned sensitivity, so changing that setting moves the accepted range, 20%
        // either way, along with it.
        var expected = 2f * 4f / 60f * new RunTuning().XSensitivity;
        Assert.InRange(Player.Instance.AimController.Yaw, expected * 0.8f, expected * 1.2f);
        Assert.True(duringDrag > expected * 0.5f, $"the view lags the finger: {duringDrag} of {expected} degrees by the end of the drag");
    }
}
