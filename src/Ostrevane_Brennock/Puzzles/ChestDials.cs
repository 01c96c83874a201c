namespace Brennock;

/// <summary>
/// The chest's two dials. Each tap turns one dial by an eighth of a turn; the lid opens when both
/// dials show their mark at the top, where the probe sits.
/// </summary>
public sealed class ChestDials
{
    public const int StepsPerTurn = 8;
    public const float StepDegrees = 360f / StepsPerTurn;

    readonly int[] steps = new int[2];

    /// <summary>The dials start on different marks within the first half turn, so the chest never starts open.</summary>
    public ChestDials(Random random)
    {
        var a = random.Next(0, 5);
        int b;
        do b = random.Next(0, 5); while (b == a);
        steps[0] = a;
        steps[1] = b;
    }

    public ChestDials(int first, int second)
    {
        steps[0] = Mod(first);
        steps[1] = Mod(second);
    }

    public int Step(int dial) => steps[dial];
    public float Degrees(int dial) => steps[dial] * StepDegrees;

    public void Turn(int dial) => steps[dial] = Mod(steps[dial] + 1);

    public bool IsOpen => steps[0] == 0 && steps[1] == 0;

    /// <summary>Taps still needed on a dial.</summary>
    public int TapsLeft(int dial) => Mod(-steps[dial]);

    static int Mod(int v) => ((v % StepsPerTurn) + StepsPerTurn) % StepsPerTurn;
}
