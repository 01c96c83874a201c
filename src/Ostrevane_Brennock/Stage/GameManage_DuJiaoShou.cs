using System.Collections;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tasks;

namespace Brennock;

/// <summary>The unicorn: no puzzle and no start lines; it comes out of hiding, and the stage completes four seconds later.</summary>
public sealed class GameManage_DuJiaoShou : GameManage
{
    public ViewObject? TaskChoos;

    /// <summary>The unicorn's picture, moved by the appearance.</summary>
    public ViewObject? Unicorn;

    protected override void Created()
    {
        base.Created();
        PlotStart_EndAction += GameFinished;
        PlotFinish_EndAction = GameFinished;
    }

    protected override void FirstFrame()
    {
        PlotPlaneInitialized();
        ClosePlotPlane();
        Log.Info("开始");
        StartTask(Appear());
    }

    IEnumerator Appear()
    {
        Log.Info("动画开始");
        var t = 0f;
        while (t < 4)
        {
            t += Quillmere.Platform.Host.Current.DeltaTime;
            if (Unicorn != null)
            {
                var k = Math.Clamp(t / 2.5f, 0, 1);
                Unicorn.Transform.LocalScale = new System.Numerics.Vector3(0.4f + 0.6f * k);
                Unicorn.Transform.Position = new System.Numerics.Vector2(0, -400 + 400 * k + 30 * MathF.Sin(t * 5));
            }
            yield return null;
        }
        Log.Info("动画结束");
        GameDone();
    }
}
