namespace Quillmere.Platform;

/// <summary>Game time as the frame loop advances it; tests step it by hand.</summary>
public static class Clock
{
    public const float FixedStepSeconds = 0.02f;

    public static double Time => Host.Current.Time;
    public static double RealTime => Host.Current.RealTime;
    public static float DeltaTime => Host.Current.DeltaTime;
    public static float FixedDeltaTime => FixedStepSeconds;
    public static long FrameCount => Host.Current.FrameCount;

    /// <summary>Scale of game time; 0 pauses timed waits and animations but not real-time waits.</summary>
    public static float TimeScale
    {
        get => Host.Current.TimeScale;
        set => Host.Current.TimeScale = value;
    }
}
