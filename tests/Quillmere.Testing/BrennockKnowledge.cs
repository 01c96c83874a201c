namespace Quillmere.Testing;

/// <summary>What a tester knows of 彩绘寻宝图.</summary>
public sealed class BrennockKnowledge : GameKnowledge
{
    public override string Game => "Ostrevane_Brennock";

    public override bool Act(RandomPlayer p) => Scan.Act(p, 0.6);
}
