using Brennock;
using Quillmere.Platform.World;
using Quillmere.Testing;

namespace Ostrevane_Brennock.Tests;

/// <summary>The guide figure in the line panel: a pose for each state, a robe for each costume.</summary>
[Collection(TourState.Name)]
public sealed class GuideTests : IDisposable
{
    readonly Driver driver = new();

    public void Dispose()
    {
        Assert.Empty(driver.Problems);
        driver.Dispose();
        Brennock_Manage.Intialized();
    }

    [Fact]
    public void Each_state_strikes_its_own_pose_each_costume_its_own_robe_and_none_hides_her()
    {
        BrennockGame.Register(driver.Host.Scenes);
        Brennock_Manage.Intialized();
        Brennock_Manage.CurrentPoint = Points.JiuGong;
        driver.Host.Scenes.LoadNow(Points.JiuGong);
        driver.Step(2);
        var guide = driver.Find(Points.JiuGong + "/GamePlot/Guide").GetComponent<NpcController>()!;
        // a stage dresses her as its own lines say, and the stages between them use every robe
        Assert.Equal(NpcCostume.Blue, guide.CurrentCostume);
        Assert.Equal(StageLines.ByPoint[Points.JiuGong].Start[0].NpcCostume, guide.CurrentCostume);
        Assert.Equal(6, StageLines.All.Select(p => p.NpcCostume).Distinct().Count());
        var view = guide.GetComponent<WorldView>()!;
        Assert.NotNull(view.Camera);
        Assert.Equal(1 << NpcController.Layer, view.Camera!.Layers);

        var poses = new List<string>();
        foreach (var state in Enum.GetValues<NpcState>().Where(s => s != NpcState.None))
        {
            guide.Set(state, (NpcCostume)((int)state % 6));
            driver.Seconds(0.5f);
            PictureTests.Save(driver.Capture(), "guide-" + state);
            Assert.True(guide.Object.Shown && guide.Model!.Shown);
            poses.Add(guide._Animator!.StateName!);
        }
        Assert.Equal(poses.Count, poses.Distinct().Count());
        Assert.DoesNotContain(Figure.Idle, poses);

        // A one-shot pose ends in the rest pose.
        guide.Set(NpcState.Greet, NpcCostume.Red);
        driver.Seconds(4);
        Assert.Equal(0, guide.Blend);
        Assert.Equal(Figure.Idle, guide._Animator!.StateName);

        var robes = Enum.GetValues<NpcCostume>().Select(c =>
        {
            guide.Set(NpcState.Happy, c);
            return guide.Model!.Find("Guide/Hips/Skirt")!.GetComponent<MeshView>()!.Material.Colour;
        }).ToList();
        Assert.Equal(6, robes.Distinct().Count());
        // whatever the robe, she is the same girl: two buns and a fringe, no beard
        Assert.NotNull(guide.Model!.Find("Guide/Hips/Spine/Chest/Neck/Head/BunL"));
        Assert.Null(guide.Model!.Find("Guide/Hips/Spine/Chest/Neck/Head/Beard"));

        guide.Set(NpcState.None, NpcCostume.Red);
        Assert.False(guide.Object.ShownSelf);
        Assert.False(guide.Model!.ShownSelf);
    }
}
