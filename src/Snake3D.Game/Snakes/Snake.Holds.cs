using Snake3D.Game.Flow;

namespace Snake3D.Game.Snakes;

// The snake's holds: at its start pose and after an enemy's bite it stands still, and every frame step of a hold
// sets it going again a while later (1 s after the step, 1.5 s after a bite's), each on a timer of its own, so the
// timers of one hold still end holds for a while after it. The timers are delayed calls, which cost no allocation,
// with the snake's switch-on turn noted for each: like timed routines, the timers of a snake that is switched off
// end nothing. Nor does a timer end what is no hold: a snake being swallowed stays swallowed, and one that has
// finished its level stays finished.
public sealed partial class Snake
{
    private const float PoseHoldSeconds = 1f;
    private const float BiteHoldSeconds = 1.5f;

    private readonly Queue<int> poseTimers = new(256);
    private readonly Queue<int> biteTimers = new(256);
    private readonly Action endPoseHold, endBiteHold;
    // Counts the times the snake has been switched off; a timer from an earlier turn ends nothing.
    private int switchOffs;

    public Snake()
    {
        endPoseHold = EndPoseHold;
        endBiteHold = EndBiteHold;
    }

    protected override void OnDisabled() => switchOffs++;

    /// <summary>
    /// Seconds of the level's start count still to run: the snake's second at its start pose is the count's last, and
    /// a hold there ends only once the count is done (timers left from before the level began end nothing sooner).
    /// </summary>
    private float StartCountLeft => World.Get<LevelMap>()?.CountIn ?? 0f;

    private bool CountingIn => StartCountLeft > PoseHoldSeconds;

    /// <summary>A frame step at the start pose: the snake slows to a stop, and is set going a second later.</summary>
    private void HoldAtStartPose()
    {
        if (!IsActiveAndEnabled) return;
        DeAccelerate();
        StartTimer(PoseHoldSeconds, poseTimers, endPoseHold);
    }

    /// <summary>A frame step stopped by a bite: the snake is set going 1.5 s later.</summary>
    private void HoldAfterBite()
    {
        if (IsActiveAndEnabled) StartTimer(BiteHoldSeconds, biteTimers, endBiteHold);
    }

    private void StartTimer(float seconds, Queue<int> timers, Action end)
    {
        timers.Enqueue(switchOffs);
        CallLater(seconds, end);
    }

    // One queue per length of hold: its timers end in the order they started.
    private void EndPoseHold()
    {
        if (EndTimer(poseTimers) && StartCountLeft <= 0f) EndHold();
    }

    private void EndBiteHold()
    {
        if (EndTimer(biteTimers)) EndHold();
    }

    private bool EndTimer(Queue<int> timers) => timers.Dequeue() == switchOffs;

    private void EndHold()
    {
        if (State is not (STATE.cmIsFood or STATE.cmLevelPassed)) State = STATE.cmIdle;
    }
}
