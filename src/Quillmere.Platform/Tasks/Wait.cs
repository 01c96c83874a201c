/*
 * Describes waits as plain values: a task yields one, and Scheduler.Park picks the list to hold
 * the task by the value's nested type.
 */
namespace Quillmere.Platform.Tasks;

/// <summary>What a task yields to say when it wants its next step. Yielding null waits one frame.</summary>
public abstract class Wait
{
    /// <summary>
    /// One instance serves all tasks, since it carries no state.
    /// </summary>
    public static readonly Wait FrameEnd = new FrameEndWait();
    public static readonly Wait FixedStep = new FixedStepWait();

    public static Wait Seconds(float seconds) => new SecondsWait(seconds, false);
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, true);
    public static Wait Until(Func<bool> condition) => new UntilWait(condition, true);
    public static Wait While(Func<bool> condition) => new UntilWait(condition, false);

    internal sealed class FrameEndWait : Wait;
    internal sealed class FixedStepWait : Wait;
    internal sealed class SecondsWait(float seconds, bool real) : Wait
    {
        /// <summary>
        /// Counted from the moment the task parks, not from when the wait was created.
        /// </summary>
        public float Duration { get; } = seconds;
        public bool Real { get; } = real;
    }
    internal sealed class UntilWait(Func<bool> condition, bool until) : Wait
    {
        /// <summary>
        /// While passes false for until, so its wait ends once the condition returns false.
        /// </summary>
        public bool Holds() => condition() == until;
    }
}
