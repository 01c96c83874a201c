/*
 * Drives the guide figure through its `NpcControl` and checks the animator state, its parameter
 * and the drawn picture. The nested `Guide` loads a small scene with the figure and a camera, and
 * paints it on request. One test sets each state in turn, compares the pictures pair by pair, and
 * then checks which poses fall back to talking and which hold.
 */
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.World;
using Quillmere.Testing;
using SkiaSharp;

namespace Taliro.Tests;

/// <summary>The guide in the dialogue panel: a figure whose pose follows each line's state.</summary>
public class GuideTests
{
    public GuideTests() => Log.EchoToConsole = false;

    sealed class Guide : IDisposable
    {
        public Driver D { get; } = new();
        public NpcControl Npc { get; private set; } = null!;
        public Animator Animator { get; private set; } = null!;
        public Camera Camera { get; private set; } = null!;

        /// <summary>
        /// The properties are filled by the scene factory, which runs inside `LoadNow`; before that
        /// they are null. The first frame is stepped here, so a test finds the figure already in
        /// its opening state.
        /// </summary>
        public Guide()
        {
            D.Host.Scenes.Register("Guide", () =>
            {
                var world = new ViewObject("World", rect: false);
                (Animator, Camera) = GuideFigure.AddTo(world);
                Npc = world.AddComponent(new NpcControl { _Animator = Animator });
                return [world];
            });
            D.Host.Scenes.LoadNow("Guide");
            D.Step();
        }

        /// <summary>
        /// Painted on plain white at a fixed size, so two pictures differ only where the figure
        /// does. The caller disposes the image.
        /// </summary>
        public SKImage Picture()
        {
            using var surface = SKSurface.Create(new SKImageInfo(120, 190));
            surface.Canvas.Clear(SKColors.White);
            SoftwarePainter.Paint(surface.Canvas, Camera, new SKRect(0, 0, 120, 190), 120 / 190f);
            return surface.Snapshot();
        }

        public void Dispose() => D.Dispose();
    }

    [Fact]
    public void Each_state_plays_its_own_pose_and_a_gesture_returns_to_talk_when_it_ends()
    {
        using var g = new Guide();
        Assert.Equal(Figure.Talk, g.Animator.StateName);
        var pictures = new Dictionary<NpcState, byte[]>();
        foreach (var state in Enum.GetValues<NpcState>())
        {
            g.Npc.Set(state);
            // Long enough to enter the pose, short enough that a gesture which plays only once is
            // still running when it is checked.
            g.D.Seconds(0.6f);
            Assert.Equal(GuideFigure.Poses[state], g.Animator.StateName);
            Assert.Equal((float)state, g.Animator.GetFloat(GuideFigure.Parameter));
            if (state == NpcState.Shaking)
                Assert.True(g.Animator.Object.Find("Hips/Spine/Chest/Neck/Head/Jaw/MouthStern")!.Shown, "a shake of the head comes with a frown");
            using var p = g.Picture();
            pictures[state] = p.PeekPixels().GetPixelSpan().ToArray();
        }
        // Told apart at a glance: every two poses differ in a good share of the figure's pixels.
        foreach (var a in pictures.Keys)
            foreach (var b in pictures.Keys.Where(b => b > a))
            {
                // A pixel takes four bytes, and only the first of them is compared. At 120 by 190
                // there are 22,800 pixels, of which more than 150 must differ by over 40 of 255
                // levels.
                var differing = Enumerable.Range(0, pictures[a].Length / 4).Count(i => Math.Abs(pictures[a][4 * i] - pictures[b][4 * i]) > 40);
                Assert.True(differing > 150, $"{a} and {b} differ in {differing} pixels");
            }

        // A bow and a shake of the head play once; then the guide talks again.
        foreach (var gesture in new[] { NpcState.Nutation, NpcState.Shaking })
        {
            g.Npc.Set(gesture);
            g.D.Seconds(2.5f);
            Assert.Equal(Figure.Talk, g.Animator.StateName);
            // The parameter falls back together with the state, so the two still agree after the
            // gesture.
            Assert.Equal(0, g.Animator.GetFloat(GuideFigure.Parameter));
        }
        // A folded pose holds until the next line changes it.
        g.Npc.Set(NpcState.ArmsAcrossChest);
        // Twice the time allowed for a gesture above, so a pose that wrongly ended by itself would
        // show.
        g.D.Seconds(5);
        Assert.Equal(Figure.ArmsFolded, g.Animator.StateName);
        Assert.Empty(g.D.Problems);
    }
}
