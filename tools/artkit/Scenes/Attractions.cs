/*
 * Paints the thirty attraction pictures, with a table that ties each key to its seal text, random
 * seed and drawing method. A drawing method takes its scale s from S(c), places things by
 * fractions of the canvas width and height, sizes most of them by s, paints from the background
 * forwards and ends with Finish. Many scenes also take a ground line g from Ground, which picks a
 * different height for wide and tall canvases. Random positions come from c.R, so moving a random
 * draw changes the ones after it in that scene.
 */
using static Quillmere.ArtKit.Common;
using B = Quillmere.ArtKit.Buildings;

namespace Quillmere.ArtKit;

/// <summary>One composition for each attraction; the same function draws its cover and its tall background.</summary>
public static class Attractions
{
    /// <summary>
    /// The seal text here is repeated in the matching method's Finish call, so a change has to be
    /// made in both places. Keys and seeds run in step, a01 with 101 up to a30 with 130, and a
    /// different seed gives that scene another random layout.
    /// </summary>
    public static readonly IReadOnlyList<(string Key, string Seal, int Seed, Action<Canvas> Draw)> All =
    [
        ("a01", "山门", 101, MountainGate),
        ("a02", "澄心", 102, MainHall),
        ("a03", "晨钟", 103, BellTower),
        ("a04", "暮鼓", 104, DrumTower),
        ("a05", "听雨", 105, Pagoda),
        ("a06", "百碑", 106, SteleGallery),
        ("a07", "重修", 107, TortoiseStele),
        ("a08", "经幢", 108, SutraPillar),
        ("a09", "鹿鸣", 109, CliffCarving),
        ("a10", "银杏", 110, GinkgoWell),
        ("a11", "明镜", 111, MirrorPond),
        ("a12", "月洞", 112, MoonGate),
        ("a13", "卧波", 113, ArchBridge),
        ("a14", "寻梅", 114, PlumGarden),
        ("a15", "竹影", 115, BambooCorridor),
        ("a16", "云梯", 116, CloudStairs),
        ("a17", "观云", 117, CloudPavilion),
        ("a18", "松风", 118, PineTrail),
        ("a19", "飞瀑", 119, Waterfall),
        ("a20", "望月", 120, MoonTerrace),
        ("a21", "雾芽", 121, TeaTerraces),
        ("a22", "老街", 122, OldStreet),
        ("a23", "焙茶", 123, TeaWorkshop),
        ("a24", "溪渡", 124, Ferry),
        ("a25", "晒秋", 125, DryingSlope),
        ("a26", "文物", 126, Museum),
        ("a27", "书院", 127, Academy),
        ("a28", "拓印", 128, RubbingWorkshop),
        ("a29", "灯笼", 129, LanternWorkshop),
        ("a30", "戏台", 130, OperaStage),
    ];

    /// <summary>
    /// Turns one of two fractions into a y coordinate measured from the top. With 0.52 and 0.5, an
    /// 800 by 600 canvas gives 312 and a 600 by 800 one gives 400; a square canvas counts as a
    /// cover.
    /// </summary>
    static double Ground(Canvas c, double cover, double tall) => c.H * (c.H > c.W ? tall : cover);

    static void MountainGate(Canvas c)
    {
        var s = S(c);
        var g = Ground(c, 0.52, 0.5);
        Backdrop(c, Sky.Day, g);
        Trees.Pine(c, c.W * 0.14, g + 20 * s, 300 * s, 0.25);
        Trees.Pine(c, c.W * 0.88, g + 30 * s, 260 * s, -0.3);
        B.Hall(c, c.W / 2, g, 420 * s, new B.HallSpec(3, false, RoofTile.Grey, "岚音寺", Wall: true));
        // Runs from 4 units below the canvas up to just under the hall's ground line, so no strip
        // shows at the bottom edge. It follows the hall and precedes the figures that stand on it.
        Stone.Stairs(c, c.W / 2, c.H + 4, g + 2, c.W * 0.9, 100 * s, 16);
        // Figures are placed by a fraction of the strip between g and the bottom edge, which keeps
        // them on the stairs in both formats. On a 600 high cover, 0.45 gives about 442 and 0.62
        // about 491; the lower figure is larger because it is nearer.
        Objects.Figure(c, c.W * 0.55, g + (c.H - g) * 0.45, 46 * s, Ink.Gold, "");
        Objects.Figure(c, c.W * 0.47, g + (c.H - g) * 0.62, 56 * s, Ink.Jade, "umbrella");
        Finish(c, "山门", true);
    }

    static void MainHall(Canvas c)
    {
        var s = S(c);
        var g = Ground(c, 0.62, 0.55);
        Backdrop(c, Sky.Dawn, g);
        // Painted before the paving and the hall, so that either can cover it.
        Land.Sun(c, c.W * 0.78, g - 300 * s, 30 * s, Ink.Vermilion, 0.7);
        Paving(c, g);
        B.Hall(c, c.W / 2, g + 6 * s, 560 * s, new B.HallSpec(7, true, RoofTile.Gold, "澄心殿"));
        // Three quarters of the way down the forecourt and drawn after the hall, so it stands in
        // front of the doors.
        Stone.Censer(c, c.W / 2, g + (c.H - g) * 0.75, 110 * s);
        Objects.Figure(c, c.W * 0.25, g + (c.H - g) * 0.55, 50 * s, "#A8733A", "");
        Objects.Figure(c, c.W * 0.3, g + (c.H - g) * 0.6, 44 * s, Ink.Faint, "hat");
        Finish(c, "澄心");
    }

    static void BellTower(Canvas c)
    {
        var s = S(c);
        var g = Ground(c, 0.8, 0.68);
        Backdrop(c, Sky.Dawn, g - 120 * s, 3);
        Land.Sun(c, c.W * 0.22, g - 380 * s, 40 * s, Ink.Vermilion, 0.8);
        Land.Birds(c, c.W * 0.3, g - 420 * s, 5, 9 * s);
        Land.Ground(c, g - 10 * s, "#8F9A8C", 0.5);
        B.Tower(c, c.W * 0.55, g, 340 * s, "bell", "晨钟");
        Trees.Pine(c, c.W * 0.9, g + 40 * s, 380 * s, -0.35);
        Trees.Bamboo(c, c.W * 0.08, g + 20 * s, 260 * s, 3);
        Finish(c, "晨钟", true);
    }

    static void DrumTower(Canvas c)
    {
        // closer than the bell tower, from the courtyard below, with the evening lanterns lit
        var s = S(c);
        // On a cover the ground lies almost at the bottom edge, at 588 of 600, which makes room
        // for a tower of 520 * s.
        var g = Ground(c, 0.98, 0.8);
        Backdrop(c, Sky.Dusk, g - 200 * s, 3);
        Land.Sun(c, c.W * 0.18, g - 330 * s, 36 * s, "#F0C27A", 0.9);
        Land.Ground(c, g - 30 * s, "#3A2A2A", 0.6);
        B.Tower(c, c.W * 0.6, g + 20 * s, 520 * s, "drum", "暮鼓");
        // Starts 10 units outside the canvas so that the cord seems to come from beyond the
        // picture.
        Objects.LanternString(c, -10, g - 420 * s, c.W * 0.3, g - 360 * s, 2, 20 * s, true);
        // The two lanterns hang 270 * s to either side of c.W * 0.6, the tower's own axis; moving
        // the tower means moving them too.
        Objects.Lantern(c, c.W * 0.6 - 270 * s, g - 330 * s, 18 * s, true);
        Objects.Lantern(c, c.W * 0.6 + 270 * s, g - 330 * s, 18 * s, true);
        Trees.Pine(c, c.W * 0.04, g + 30 * s, 330 * s, 0.3, "#2A2A2A");
        Land.Birds(c, c.W * 0.3, g - 500 * s, 4, 8 * s, "#2A1E1C");
        Finish(c, "暮鼓", true);
    }

    static void Pagoda(Canvas c)
    {
        var s = S(c);
        var g = Ground(c, 0.86, 0.75);
        Backdrop(c, Sky.Day, g - 120 * s, 3, "#5F6E6C");
        Land.Hills(c, g - 20 * s, 130 * s, "#3F524C", 0.55, 0.3, 2);
        B.Pagoda(c, c.W * 0.62, g - 20 * s, 92 * s, 7, RoofTile.Grey);
        // Comes after the hills and the pagoda to veil their feet, and before the pine, which
        // stays clear in the foreground.
        Land.Mist(c, g - 40 * s, 80 * s, 0.85);
        Trees.Pine(c, c.W * 0.2, g + 10 * s, 240 * s, 0.2);
        // rain
        for (var i = 0; i < 160; i++)
        {
            var x = c.R.Range(0, c.W);
            var y = c.R.Range(0, c.H);
            c.Line(x, y, x - 6 * s, y + 34 * s, "#6F7F7C", 1, 0.35);
        }
        Finish(c, "听雨", true);
    }

    static void SteleGallery(Canvas c)
    {
        var s = S(c);
        var g = Ground(c, 0.84, 0.72);
        Land.Paper(c);
        c.Rect(0, 0, c.W, g, c.Vertical((0, "#E7E0D2", 1), (1, "#D9D0BF", 1)));
        // back wall of the gallery
        c.Rect(0, g - 330 * s, c.W, 330 * s, "#CFC5B3");
        // The small back row is spaced by s and not by width, from 50 * s to 754 * s. Its base
        // line, g - 120 * s, is also where the floor begins.
        for (var i = 0; i < 9; i++)
        {
            Stone.Stele(c, 50 * s + i * 88 * s, g - 120 * s, 150 * s, false, false, "#6A655E");
        }
        Land.Ground(c, g - 120 * s, "#8D8475", 0.5);
        Stone.Stele(c, c.W * 0.22, g + 10 * s, 300 * s, true, false);
        Stone.Stele(c, c.W * 0.5, g + 30 * s, 380 * s, true, true, "#5E5A55", "百碑");
        Stone.Stele(c, c.W * 0.8, g + 10 * s, 300 * s, true, false);
        // columns and eave of the covered walk in the foreground
        foreach (var f in new[] { 0.03, 0.36, 0.64, 0.97 })
        {
            c.Rect(c.W * f - 10 * s, 0, 20 * s, c.H, Ink.Vermilion, 1, 0, $"stroke=\"{Ink.Dark}\" stroke-width=\"1\"");
        }
        B.Brackets(c, 0, c.W, 10 * s, 40 * s, 12);
        c.Rect(0, 0, c.W, 12 * s, Ink.Tile);
        Finish(c, "百碑");
    }

    static void TortoiseStele(Canvas c)
    {
        var s = S(c);
        var g = Ground(c, 0.86, 0.76);
        Backdrop(c, Sky.Day, g - 160 * s, 2);
        // The ends lie 10 units beyond each side so that they stay out of sight. The wall and the
        // ground after it share g - 120 * s, so they must be moved together to keep meeting.
        B.Wall(c, -10, c.W + 10, g - 120 * s, 120 * s);
        Land.Ground(c, g - 120 * s, "#B5AA95", 0.6);
        Trees.Pine(c, c.W * 0.82, g - 60 * s, 420 * s, -0.3);
        Stone.Stele(c, c.W * 0.42, g + 10 * s, 480 * s, true, true, "#57534E", "重修");
        // Grows in from beyond the left edge; the angle of 0.3 heads right and slightly down.
        Trees.Plum(c, -10, c.H * 0.2, 0.3, 180 * s);
        Finish(c, "重修");
    }

    static void SutraPillar(Canvas c)
    {
        var s = S(c);
        var g = Ground(c, 0.82, 0.72);
        Backdrop(c, Sky.Snow, g - 200 * s, 2, "#7D8480");
        B.Hall(c, c.W * 0.5, g - 150 * s, 640 * s, new B.HallSpec(7, false, RoofTile.Grey, "经幢院", Platform: false));
        // Uses the hall's own line, g - 150 * s, so the court begins at its foot. The pillar
        // stands 170 * s lower, well in front.
        Paving(c, g - 150 * s);
        Stone.Pillar(c, c.W * 0.5, g + 20 * s, 420 * s);
        // The mirror image of an angle of 0.3: the branch enters from the right edge and heads
        // left and slightly down.
        Trees.Plum(c, c.W + 10, c.H * 0.25, Math.PI - 0.3, 200 * s, Ink.Card);
        // Flakes are scattered over the whole canvas after the scenery, so they fall in front of
        // it.
        for (var i = 0; i < 80; i++)
        {
            c.Circle(c.R.Range(0, c.W), c.R.Range(0, c.H), c.R.Range(1.5, 3.5) * s, Ink.Card, 0.85);
        }
        Finish(c, "经幢", true);
    }

    static void CliffCarving(Canvas c)
    {
        var s = S(c);
        var g = Ground(c, 0.88, 0.82);
        Land.Paper(c);
        Land.SkyWash(c, Sky.Day, c.H);
        Land.Hills(c, c.H * 0.45, 140 * s, "#55645E", 0.25, 0.4, 2);
        // The outline starts and ends on the bottom edge and touches the top edge between 0.3 and
        // 0.95 of the width, so the rock seems to go on beyond the picture.
        var face = new List<(double X, double Y)> { (c.W * 0.08, c.H), (c.W * 0.02, c.H * 0.5), (c.W * 0.12, c.H * 0.12), (c.W * 0.3, 0), (c.W * 0.95, 0), (c.W, c.H * 0.2), (c.W * 0.94, c.H * 0.6), (c.W, c.H) };
        Land.Cliff(c, face, "#8A857B");
        // A shaded patch behind the large red characters. Their centre line is 60 * s to its
        // right, half its 120 * s width, so the two lines must change together.
        c.Rect(c.W * 0.52, c.H * 0.1, 120 * s, 270 * s, "#6B665E", 0.35, 4 * s);
        c.VerticalText(c.W * 0.52 + 60 * s, c.H * 0.1, "鹿鸣", 110 * s, Ink.Vermilion, Fonts.Title, 1.1);
        for (var k = 0; k < 4; k++)
        {
            // The columns step to the left, so the first phrase stands rightmost, in the reading
            // order of vertical Chinese. The array needs an entry for each value of k.
            c.VerticalText(c.W * 0.38 - k * 30 * s, c.H * 0.12, new[] { "石上清泉", "松间明月", "鹿鸣于野", "云出其岫" }[k], 22 * s, "#3A3631", Fonts.Title, 1.1, 0.8);
        }
        c.VerticalText(c.W * 0.8, c.H * 0.16, "云深不知处", 40 * s, "#3A3631", Fonts.Title, 1.1, 0.75);
        Trees.Pine(c, c.W * 0.86, c.H * 0.16, 150 * s, 0.5);
        Stone.Stairs(c, c.W * 0.3, c.H + 2, g - 40 * s, 260 * s, 60 * s, 8);
        Objects.Figure(c, c.W * 0.32, g, 60 * s, Ink.Jade, "hat");
        Finish(c, "鹿鸣");
    }

    static void GinkgoWell(Canvas c)
    {
        var s = S(c);
        var g = Ground(c, 0.84, 0.74);
        Backdrop(c, Sky.Day, g - 180 * s, 2);
        B.Wall(c, -10, c.W + 10, g - 150 * s, 130 * s);
        Land.Ground(c, g - 150 * s, "#C9B892", 0.7);
        // Painted before the well, which therefore overlaps the trunk and the crown where they
        // meet.
        Trees.Ginkgo(c, c.W * 0.38, g - 40 * s, 470 * s);
        Stone.Well(c, c.W * 0.7, g + 30 * s, 170 * s);
        // Adds leaves to those the tree drops around its own foot, spread across the full width
        // from g - 60 * s down. They come after the well, so some can land on it.
        for (var i = 0; i < 50; i++)
        {
            Trees.Fan(c, c.R.Range(0, c.W), c.R.Range(g - 60 * s, c.H), 8 * s, "#D9A937");
        }
        Finish(c, "银杏", true);
    }

    static void MirrorPond(Canvas c)
    {
        var s = S(c);
        var g = Ground(c, 0.5, 0.45);
        Backdrop(c, Sky.Day, g);
        B.Pavilion(c, c.W * 0.7, g + 6 * s, 150 * s);
        Trees.Willow(c, c.W * 0.15, g + 10 * s, 260 * s);
        // Must come before the reflection, which would otherwise be hidden under the water.
        Land.Water(c, g, c.H);
        // The transform maps y to 2 * g + 12 * s - y, so the pavilion's base at g + 6 * s stays
        // put and the rest flips below it. If the pavilion above moves, the copy and the 12 * s
        // must follow. The using block closes the group before the lily pads are drawn.
        using (c.Group($"opacity=\"0.2\" transform=\"translate(0,{Canvas.N(g * 2 + 12 * s)}) scale(1,-1)\""))
        {
            B.Pavilion(c, c.W * 0.7, g + 6 * s, 150 * s);
        }
        for (var i = 0; i < 14; i++)
        {
            var x = c.R.Range(0, c.W);
            var y = c.R.Range(g + 60 * s, c.H);
            // Pads grow towards the viewer, from 18 * s at the far shore to 58 * s at the bottom
            // edge; the ellipse flattens them to 0.4 of that to lie on the water.
            var r = (18 + (y - g) / (c.H - g) * 40) * s;
            c.Ellipse(x, y, r, r * 0.4, "#4F8A65", 0.9, $"stroke=\"{Ink.Pine}\" stroke-width=\"1\"");
            c.Line(x, y, x + r * 0.8, y - r * 0.1, Ink.Pine, 1, 0.6);
            // About a third of the pads carry a flower, sized from the pad so that it shrinks with
            // distance too.
            if (c.R.Chance(0.35))
            {
                Trees.Blossom(c, x + r * 0.4, y - r * 0.6, r * 0.45, "#E9A8B0");
            }
        }
        Finish(c, "明镜");
    }

    static void MoonGate(Canvas c)
    {
        var s = S(c);
        var g = Ground(c, 0.86, 0.78);
        Land.Paper(c);
        Land.SkyWash(c, Sky.Day, g);
        // The centre of the opening, shared by the plants seen through it and by the wall, so that
        // the view stays inside the circle when the gate is moved.
        var gx = c.W * 0.52;
        var r = 190 * s;
        // the view through the gate, drawn first and then framed by the wall
        Trees.Bamboo(c, gx + 60 * s, g - 20 * s, 360 * s, 4);
        Land.Rock(c, gx - 60 * s, g - 10 * s, 120 * s);
        // Covers whatever the bamboo and the rock spread beyond the circle of radius r. The plum,
        // rock and bamboo drawn later stand on the near side.
        B.Wall(c, -10, c.W + 10, g, c.H * 0.62, gx, r);
        Land.Ground(c, g, "#A79C89", 0.7);
        Trees.Plum(c, -20, g - c.H * 0.5, -0.25, 230 * s);
        Land.Rock(c, c.W * 0.88, g + 20 * s, 80 * s);
        Trees.Bamboo(c, c.W * 0.95, g + 30 * s, 280 * s, 2);
        Finish(c, "月洞", true);
    }

    static void ArchBridge(Canvas c)
    {
        var s = S(c);
        var g = Ground(c, 0.62, 0.55);
        Backdrop(c, Sky.Day, g);
        Land.Water(c, g, c.H);
        Stone.Bridge(c, c.W * 0.5, g + 10 * s, 640 * s, 150 * s);
        Trees.Willow(c, c.W * 0.9, g + 20 * s, 320 * s);
        // The height g - 140 * s is the bridge's g + 10 * s less its 150 * s, which puts the
        // figure on the crown of the arch; change the two calls together.
        Objects.Figure(c, c.W * 0.47, g - 140 * s, 46 * s, Ink.Vermilion, "umbrella");
        Objects.Boat(c, c.W * 0.18, g + (c.H - g) * 0.6, 180 * s);
        Finish(c, "卧波", true);
    }

    static void PlumGarden(Canvas c)
    {
        var s = S(c);
        var g = Ground(c, 0.78, 0.7);
        Backdrop(c, Sky.Snow, g, 2, "#7D8480");
        Land.Ground(c, g, Ink.Card, 0.9);
        B.Wall(c, c.W * 0.45, c.W + 10, g + 20 * s, 60 * s);
        B.House(c, c.W * 0.7, g - 10 * s, 200 * s, false);
        // A snow layer on the house roof: 224 * s wide and starting 112 * s left of the house's
        // centre, it juts 12 * s past each side of the 200 * s house.
        c.Rect(c.W * 0.7 - 112 * s, g - 122 * s, 224 * s, 7 * s, Ink.Card, 0.95);
        // The large near branch rises from the lower left corner, while the next one, at -1.3,
        // stands almost upright farther back.
        Trees.Plum(c, -20, c.H * 0.9, -0.7, 300 * s, Ink.Vermilion, 4);
        Trees.Plum(c, c.W * 0.4, g + 30 * s, -1.3, 200 * s, Ink.Blossom);
        for (var i = 0; i < 90; i++)
        {
            c.Circle(c.R.Range(0, c.W), c.R.Range(0, c.H), c.R.Range(1.5, 3.5) * s, Ink.Card, 0.9);
        }
        Finish(c, "寻梅");
    }

    static void BambooCorridor(Canvas c)
    {
        var s = S(c);
        var g = Ground(c, 0.84, 0.78);
        Land.Paper(c);
        c.Rect(0, 0, c.W, c.H, c.Vertical((0, "#DCE5DA", 1), (1, "#EEF0E6", 1)));
        // Seven pale, half transparent clumps make the distant grove. They come before the mist
        // and the corridor so that both lie over them.
        for (var i = 0; i < 7; i++)
        {
            Trees.Bamboo(c, c.R.Range(0, c.W), g - 60 * s, c.H * c.R.Range(0.6, 0.9), 3, "#7FA68F", 0.5);
        }
        Land.Mist(c, g - 200 * s, 120 * s, 0.6);
        B.Corridor(c, -20, c.W * 0.78, g, 300 * s, 5);
        // Painted after the corridor, so it hides whatever reaches below g.
        c.Rect(0, g, c.W, c.H - g, c.Vertical((0, "#BDB39F", 1), (1, "#9E9482", 1)));
        // The near clumps stand at 0.78, 0.86 and 0.94 of the width, beside the corridor's right
        // end, and are rooted 10 units below the canvas so that their feet don't show.
        for (var i = 0; i < 3; i++)
        {
            Trees.Bamboo(c, c.W * (0.78 + i * 0.08), c.H + 10, c.H * 0.95, 2, Ink.Jade);
        }
        Finish(c, "竹影", true);
    }

    static void CloudStairs(Canvas c)
    {
        var s = S(c);
        Land.Paper(c);
        Land.SkyWash(c, Sky.Day, c.H);
        Land.Hills(c, c.H * 0.3, 160 * s, "#55645E", 0.3, 0.35, 2, 2);
        // The meeting point of gate and stairs; both use it, so the flight leads up to the gate at
        // either canvas shape.
        var top = c.H * 0.26;
        B.Paifang(c, c.W * 0.5, top, 140 * s, "云梯", RoofTile.Grey);
        // The flight narrows from 460 * s at the bottom to 70 * s at the gate, which gives the
        // climb its depth.
        Stone.Stairs(c, c.W * 0.5, c.H + 2, top, 460 * s, 70 * s, 34);
        Land.Mist(c, c.H * 0.5, 90 * s, 0.6);
        Trees.Pine(c, c.W * 0.1, c.H * 0.95, 420 * s, 0.2);
        Trees.Pine(c, c.W * 0.92, c.H * 0.9, 380 * s, -0.25);
        // These two pines are small and partly transparent, so they read as farther off than the
        // large pair before them.
        Trees.Pine(c, c.W * 0.3, c.H * 0.42, 140 * s, 0.1, Ink.Pine, 0.7);
        Trees.Pine(c, c.W * 0.7, c.H * 0.45, 150 * s, -0.1, Ink.Pine, 0.7);
        Objects.Figure(c, c.W * 0.52, c.H * 0.7, 42 * s, Ink.Vermilion, "");
        Finish(c, "云梯");
    }

    static void CloudPavilion(Canvas c)
    {
        var s = S(c);
        Land.Paper(c);
        Land.SkyWash(c, Sky.Dawn, c.H);
        Land.Sun(c, c.W * 0.25, c.H * 0.28, 42 * s, Ink.Vermilion, 0.8);
        Land.Hills(c, c.H * 0.62, 120 * s, "#6B7672", 0.35, 0.4, 4);
        // The summit runs nearly level between 0.66 and 0.8 of the width. A straight edge there is
        // at about 0.429 of the height below the pavilion's centre, so its base at 0.44 sinks
        // slightly into the rock and leaves no gap.
        var peak = new List<(double X, double Y)> { (c.W * 0.42, c.H), (c.W * 0.5, c.H * 0.62), (c.W * 0.58, c.H * 0.48), (c.W * 0.66, c.H * 0.42), (c.W * 0.8, c.H * 0.44), (c.W * 0.88, c.H * 0.6), (c.W * 0.98, c.H) };
        Land.Cliff(c, peak, "#5E5B54");
        B.Pavilion(c, c.W * 0.72, c.H * 0.44, 130 * s);
        Trees.Pine(c, c.W * 0.58, c.H * 0.5, 140 * s, -0.6);
        // Clouds start between just outside the left edge and mid-picture, low down. They follow
        // the cliff so that they can cover its foot while the summit stays clear.
        for (var i = 0; i < 5; i++)
        {
            Land.Cloud(c, c.R.Range(-0.1, 0.5) * c.W, c.H * c.R.Range(0.7, 0.95), c.R.Range(50, 90) * s, Ink.Card, Ink.Gold, 0.95);
        }
        Land.Mist(c, c.H * 0.85, 140 * s, 0.9);
        Finish(c, "观云", true);
    }

    static void PineTrail(Canvas c)
    {
        var s = S(c);
        var g = Ground(c, 0.6, 0.55);
        Backdrop(c, Sky.Day, g, 3, "#4E5F58");
        Land.Ground(c, g, "#8B9A7E", 0.5);
        // A winding trail as one closed shape: 0.3 of the width across at the bottom edge and only
        // 0.02 at the ground line, which gives it depth. Canvas.N is called by its full name
        // because this class imports only Common's static members.
        var path = $"M{Canvas.N(c.W * 0.35)},{Canvas.N(c.H)} C{Canvas.N(c.W * 0.65)},{Canvas.N(c.H * 0.85)} {Canvas.N(c.W * 0.3)},{Canvas.N(g + (c.H - g) * 0.4)} {Canvas.N(c.W * 0.55)},{Canvas.N(g)} L{Canvas.N(c.W * 0.57)},{Canvas.N(g)} C{Canvas.N(c.W * 0.4)},{Canvas.N(g + (c.H - g) * 0.4)} {Canvas.N(c.W * 0.9)},{Canvas.N(c.H * 0.85)} {Canvas.N(c.W * 0.65)},{Canvas.N(c.H)} Z";
        c.Path(path, "#D8CBB0", Ink.Faint, 1);
        Trees.Pine(c, c.W * 0.7, g + 10 * s, 200 * s, -0.1, Ink.Pine, 0.8);
        // The two near pines take their height from the canvas and not from s, so they fill the
        // picture in both formats; the one before them is small and fainter for distance.
        Trees.Pine(c, c.W * 0.15, c.H * 0.98, c.H * 0.9, 0.25);
        Trees.Pine(c, c.W * 0.88, c.H * 1.0, c.H * 0.8, -0.35);
        Objects.Figure(c, c.W * 0.5, g + (c.H - g) * 0.35, 40 * s, "#A8733A", "basket");
        Land.Birds(c, c.W * 0.5, g - 220 * s, 3, 8 * s);
        Finish(c, "松风");
    }

    static void Waterfall(Canvas c)
    {
        var s = S(c);
        Land.Paper(c);
        Land.SkyWash(c, Sky.Day, c.H);
        Land.Hills(c, c.H * 0.25, 120 * s, "#55645E", 0.3, 0.4, 2, 2);
        // The axis of the falls. Both cliffs measure their inner edges from it, so the gap moves
        // along with the water.
        var fx = c.W * 0.52;
        Land.Waterfall(c, fx, c.H * 0.12, c.H * 0.78, 70 * s);
        // The cliffs come after the falls to trim their sides. The gap is 80 * s wide near the
        // top, against 70 * s passed for the water, and opens to 115 * s at half height and 190 *
        // s at 0.8.
        Land.Cliff(c, new List<(double X, double Y)> { (0, c.H), (0, c.H * 0.05), (c.W * 0.2, c.H * 0.02), (fx - 40 * s, c.H * 0.1), (fx - 60 * s, c.H * 0.5), (fx - 90 * s, c.H * 0.8), (c.W * 0.2, c.H) }, "#5F5C55");
        Land.Cliff(c, new List<(double X, double Y)> { (c.W, c.H), (c.W, c.H * 0.1), (c.W * 0.75, c.H * 0.06), (fx + 40 * s, c.H * 0.12), (fx + 55 * s, c.H * 0.5), (fx + 100 * s, c.H * 0.8), (c.W * 0.8, c.H) }, "#6A665E");
        Land.Water(c, c.H * 0.8, c.H, "#7FA39B", 0.8);
        // Lies over the line at 0.8 of the height where the pool meets the cliffs and the falls.
        Land.Mist(c, c.H * 0.78, 90 * s, 0.8);
        Trees.Pine(c, c.W * 0.12, c.H * 0.12, 150 * s, 0.6);
        Trees.Pine(c, c.W * 0.85, c.H * 0.14, 130 * s, -0.5);
        Land.Rock(c, c.W * 0.3, c.H * 0.95, 70 * s);
        Finish(c, "飞瀑", true);
    }

    static void MoonTerrace(Canvas c)
    {
        var s = S(c);
        var g = Ground(c, 0.8, 0.72);
        Backdrop(c, Sky.Night, g - 80 * s, 3);
        Land.Stars(c, 70, g - 200 * s);
        Land.Moon(c, c.W * 0.68, g - 330 * s, 70 * s);
        // the town's lights below, running on into the stars
        for (var i = 0; i < 70; i++)
        {
            var x = c.R.Range(0, c.W);
            // The band of lights is deepest in the middle: it reaches up to 50 * s above g - 60 *
            // s at the centre but only 25 * s at the sides.
            var y = g - 60 * s - c.R.Range(0, 50) * s * (1 - Math.Abs(x / c.W - 0.5));
            c.Circle(x, y, c.R.Range(1.2, 2.6) * s, "#F2C27A", c.R.Range(0.5, 0.95));
        }
        // Starts 40 * s above g and adds the same amount to the height, so it ends exactly at the
        // bottom edge. The town lights stop 20 * s higher and are not covered.
        c.Rect(0, g - 40 * s, c.W, c.H - g + 40 * s, c.Vertical((0, "#39424E", 1), (1, "#232B36", 1)));
        Stone.Balustrade(c, -10, c.W + 10, g - 30 * s, 60 * s, "#6E7580");
        Objects.Figure(c, c.W * 0.35, g + 40 * s, 80 * s, "#2C3440", "");
        Objects.Figure(c, c.W * 0.42, g + 46 * s, 70 * s, "#5A3A3A", "");
        Trees.Pine(c, c.W * 0.08, g + 10 * s, 320 * s, 0.3, "#34464A");
        Objects.Lantern(c, c.W * 0.9, g - 60 * s, 18 * s, true);
        Finish(c, "望月");
    }

    static void TeaTerraces(Canvas c)
    {
        var s = S(c);
        var g = Ground(c, 0.35, 0.32);
        Backdrop(c, Sky.Day, g, 2, "#4E6A60");
        B.House(c, c.W * 0.78, g + 16 * s, 100 * s);
        B.House(c, c.W * 0.88, g + 24 * s, 80 * s);
        // The rows fill the canvas down past its bottom edge, so the houses must come first and
        // the mist and pickers afterwards.
        Trees.TeaRows(c, g + 10 * s, c.H * 0.92, 7);
        Land.Mist(c, g + 40 * s, 60 * s, 0.7);
        Objects.Figure(c, c.W * 0.3, c.H * 0.72, 60 * s, "#5B7EA0", "basket");
        Objects.Figure(c, c.W * 0.62, c.H * 0.6, 48 * s, Ink.Vermilion, "basket");
        Finish(c, "雾芽", true);
    }

    static void OldStreet(Canvas c)
    {
        var s = S(c);
        Land.Paper(c);
        // The vanishing point: the street, its paving lines and the houses are measured from (vx,
        // vy).
        var vy = c.H * 0.42;
        var vx = c.W * 0.5;
        Land.SkyWash(c, Sky.Dusk, c.H);
        Land.Hills(c, vy, 100 * s, "#5B3B3A", 0.5, 0.3, 2);
        c.Path(Shapes.Poly((0, c.H), (c.W, c.H), (vx + 20 * s, vy), (vx - 20 * s, vy)), "#8E8272");
        for (var k = 1; k < 14; k++)
        {
            // Squaring crowds the lines near the horizon: the first lies 0.005 of the way down and
            // the last 0.86. The half width then grows from 20 * s to half the canvas, matching
            // the edges of the street.
            var t = Math.Pow(k / 14.0, 2);
            var y = vy + (c.H - vy) * t;
            var hw = 20 * s + (c.W / 2 - 20 * s) * t;
            c.Line(vx - hw, y, vx + hw, y, "#6E6355", 1, 0.7);
        }
        foreach (var side in new[] { -1, 1 })
        {
            // Counts down from the farthest house to the nearest, so that nearer ones overlap
            // those behind.
            for (var i = 6; i >= 0; i--)
            {
                // Is 1 for the farthest house and 0 for the nearest, so 1 - t measures nearness.
                // Heights run from 40 * s to 380 * s and widths from 30 * s to 230 * s, while the
                // houses move away from the centre line.
                var t = Math.Pow(i / 6.0, 1.6);
                var x = vx + side * (40 * s + (c.W * 0.55) * (1 - t));
                var h = (40 + 340 * (1 - t)) * s;
                var w = (30 + 200 * (1 - t)) * s;
                var baseY = vy + (c.H - vy) * (1 - t) * 0.9 + 10 * s;
                c.Rect(x - w / 2, baseY - h, w, h, i % 2 == 0 ? Ink.Plaster : "#E3D6BF", 1, 0, $"stroke=\"{Ink.Dark}\" stroke-width=\"1\"");
                c.Rect(x - w * 0.3, baseY - h * 0.55, w * 0.6, h * 0.55, "#5A3A28");
                c.Rect(x - w * 0.3, baseY - h * 0.55, w * 0.6, h * 0.08, "#F2B45A", 0.6);
                c.Path(Shapes.Poly((x - w * 0.6, baseY - h), (x + w * 0.6, baseY - h), (x + w * 0.4, baseY - h - w * 0.25), (x - w * 0.4, baseY - h - w * 0.25)), Ink.Tile, Ink.Dark, 1);
                // Subtracting side puts the lantern on the street side of the house in both rows.
                // The floor of 4 keeps distant ones visible, as the scaled size there is only 3.2
                // * s.
                Objects.Lantern(c, x - side * w * 0.55, baseY - h * 0.8, Math.Max(4, 16 * s * (1 - t * 0.8)), true);
                // Only the three nearest houses on each side get a sign. The left row takes
                // characters 0 to 2 and the right row 3 to 5, so none is repeated.
                if (i <= 2)
                {
                    // a shop's cloth sign hanging beside its door
                    var sign = new[] { "茶", "面", "糕", "扇", "酒", "笔" }[(i + (side > 0 ? 3 : 0)) % 6];
                    var sx = x - side * w * 0.38;
                    var sw = 34 * s * (1 - t * 0.5);
                    c.Line(sx - sw * 0.7, baseY - h * 0.68, sx + sw * 0.7, baseY - h * 0.68, Ink.Wood, 3 * s);
                    c.Rect(sx - sw / 2, baseY - h * 0.68, sw, sw * 2.4, i % 2 == 0 ? Ink.Card : Ink.Jade, 1, 0, $"stroke=\"{Ink.Dark}\" stroke-width=\"1\"");
                    c.Text(sx, baseY - h * 0.68 + sw * 1.5, sign, sw * 0.8, i % 2 == 0 ? Ink.Vermilion : Ink.Card);
                }
            }
        }
        Objects.Figure(c, vx - 30 * s, c.H * 0.8, 70 * s, Ink.Jade, "");
        Objects.Figure(c, vx + 40 * s, c.H * 0.74, 60 * s, Ink.Vermilion, "umbrella");
        Finish(c, "老街");
    }

    static void TeaWorkshop(Canvas c)
    {
        var s = S(c);
        var g = Ground(c, 0.55, 0.5);
        Backdrop(c, Sky.Day, g, 2, "#4E6A60");
        B.House(c, c.W * 0.35, g, 360 * s);
        B.House(c, c.W * 0.8, g + 10 * s, 240 * s, false);
        Land.Ground(c, g, "#C6B48F", 0.8);
        // drying racks in the yard
        for (var row = 0; row < 3; row++)
        {
            var y = g + (c.H - g) * (0.25 + row * 0.28);
            var r = (60 + row * 30) * s;
            c.Line(0, y + r * 0.3, c.W, y + r * 0.3, Ink.Wood, 3 * s);
            for (var k = 0; k < 5 - row; k++)
            {
                // The step widens as the trays get fewer: the first row runs from 0.1 to about
                // 0.86 of the width, the last stands at 0.1, 0.44 and 0.78 before its shift of 60
                // * s. The pole is drawn first so that the trays rest on it.
                Objects.Tray(c, c.W * (0.1 + k * 0.85 / (4.5 - row)) + row * 30 * s, y, r, row == 1 ? "flower" : "tea");
            }
        }
        for (var i = 0; i < 3; i++)
        {
            // Three pale wisps rising from the roof. The lowercase c makes the curve relative to
            // its start, so only the first point changes with i.
            c.Path($"M{Canvas.N(c.W * 0.3 + i * 30 * s)},{Canvas.N(g - 200 * s)} c{Canvas.N(-20 * s)},{Canvas.N(-40 * s)} {Canvas.N(30 * s)},{Canvas.N(-60 * s)} {Canvas.N(0)},{Canvas.N(-120 * s)}", "none", Ink.Card, 6 * s, 0.6);
        }
        Finish(c, "焙茶", true);
    }

    static void Ferry(Canvas c)
    {
        var s = S(c);
        var g = Ground(c, 0.5, 0.45);
        Backdrop(c, Sky.Dawn, g, 3);
        // Five small houses on the far bank share their foot line, g + 4 * s, with the top of the
        // water drawn next.
        for (var i = 0; i < 5; i++)
        {
            B.House(c, c.W * (0.55 + i * 0.09), g + 4 * s, 60 * s);
        }
        Land.Water(c, g + 4 * s, c.H, "#8FB0A8", 0.65);
        Objects.Boat(c, c.W * 0.46, g + (c.H - g) * 0.5, 260 * s);
        Trees.Willow(c, c.W * 0.1, c.H * 0.9, 420 * s);
        // The near bank follows the willow, whose foot is at the same 0.9 of the height, so the
        // ground covers the base of the trunk.
        c.Path(Shapes.Poly((0, c.H * 0.9), (c.W * 0.3, c.H * 0.92), (c.W * 0.35, c.H), (0, c.H)), "#7D7464");
        c.Rect(c.W * 0.22, c.H * 0.86, 90 * s, 10 * s, Ink.Wood);
        Land.Birds(c, c.W * 0.7, g - 150 * s, 4, 8 * s);
        Finish(c, "溪渡", true);
    }

    static void DryingSlope(Canvas c)
    {
        var s = S(c);
        Land.Paper(c);
        Land.SkyWash(c, Sky.Day, c.H);
        Land.Hills(c, c.H * 0.3, 150 * s, "#55645E", 0.35, 0.35, 3);
        c.Path(Shapes.Poly((0, c.H * 0.35), (c.W, c.H * 0.6), (c.W, c.H), (0, c.H)), "#A38F6E", null, 0, 0.6);
        // The counter k runs on through both trays of each house and wraps after six: the first
        // house gets chilli and maize, the second chilli and flower. There are 32 trays, so the
        // list is used more than five times.
        var crops = new[] { "chilli", "maize", "chilli", "flower", "maize", "chilli" };
        var k = 0;
        for (var row = 0; row < 4; row++)
        {
            for (var col = 0; col < 4; col++)
            {
                var x = c.W * (0.12 + col * 0.26) + (row % 2) * 50 * s;
                // The row spacing follows the canvas shape: about 82 * s at 800 by 600 and 146 * s
                // at 600 by 800. The last term lowers a house by up to 80 * s towards the right,
                // along the falling hillside, and the cast keeps the ratio fractional.
                var y = c.H * 0.36 + row * 110 * s * (c.H / (double)c.W * 1.33 * 0.75) + x / c.W * 80 * s;
                var w = (110 + row * 14) * s;
                B.House(c, x, y, w, row % 2 == 0);
                Objects.Tray(c, x - w * 0.15, y - w * 0.62, w * 0.22, crops[k++ % crops.Length]);
                Objects.Tray(c, x + w * 0.25, y - w * 0.6, w * 0.18, crops[k++ % crops.Length]);
            }
        }
        Trees.Ginkgo(c, c.W * 0.9, c.H * 0.98, 300 * s);
        Finish(c, "晒秋", true);
    }

    static void Museum(Canvas c)
    {
        var s = S(c);
        var g = Ground(c, 0.66, 0.6);
        Backdrop(c, Sky.Day, g, 2);
        Paving(c, g, "#DAD3C6");
        B.Museum(c, c.W * 0.5, g + 4 * s, 640 * s);
        // A strip of pool 50 * s deep, painted over the paving and before the stele and visitors,
        // who stand in front of it.
        Land.Water(c, g + 60 * s, g + 110 * s, "#8FB0A8", 0.8);
        Stone.Stele(c, c.W * 0.2, g + (c.H - g) * 0.85, 200 * s, false, false);
        Objects.Figure(c, c.W * 0.6, g + (c.H - g) * 0.7, 60 * s, Ink.Jade, "");
        Objects.Figure(c, c.W * 0.66, g + (c.H - g) * 0.74, 44 * s, Ink.Vermilion, "");
        Trees.Pine(c, c.W * 0.95, g + 10 * s, 220 * s, -0.2);
        Finish(c, "文物", true);
    }

    static void Academy(Canvas c)
    {
        var s = S(c);
        var g = Ground(c, 0.66, 0.6);
        Backdrop(c, Sky.Day, g, 3);
        B.Hall(c, c.W * 0.5, g, 460 * s, new B.HallSpec(5, false, RoofTile.Grey, "松云书院", Column: "#5A3A28"));
        Paving(c, g + 2);
        Trees.Pine(c, c.W * 0.1, c.H * 0.98, 420 * s, 0.25);
        // The green replaces one of the crown's five tones and colours the fallen leaves; the
        // other four crown tones stay golden.
        Trees.Ginkgo(c, c.W * 0.9, g + 40 * s, 360 * s, "#9DB36A");
        Stone.Balustrade(c, c.W * 0.22, c.W * 0.78, c.H * 0.96, 34 * s);
        Finish(c, "书院");
    }

    static void RubbingWorkshop(Canvas c)
    {
        var s = S(c);
        Land.Paper(c);
        c.Rect(0, 0, c.W, c.H, c.Vertical((0, "#E4DACA", 1), (1, "#D2C5AF", 1)));
        // The bench takes the lowest 0.22 of the picture; the darker strip after it marks its back
        // edge.
        c.Rect(0, c.H * 0.78, c.W, c.H * 0.22, "#6B4A33");
        c.Rect(0, c.H * 0.78, c.W, 8 * s, "#4B3424");
        // rubbings hung on a cord: black sheets with pale characters
        c.Line(0, c.H * 0.1, c.W, c.H * 0.12, Ink.Dark, 1.5);
        // One text for each of the four sheets. It is used twice, for the large characters and for
        // the sheet's seal.
        var texts = new[] { "松风", "听雨", "鹿鸣", "岚音" };
        for (var i = 0; i < 4; i++)
        {
            var x = c.W * (0.06 + i * 0.24);
            var w = 150 * s;
            // Long and short sheets alternate, and the seal is placed from h, so it keeps the same
            // distance from the lower corner on both.
            var h = (i % 2 == 0 ? 360 : 300) * s;
            c.Rect(x, c.H * 0.11, w, h, "#1F1D1B", 1, 0, $"stroke=\"{Ink.Faint}\" stroke-width=\"1\"");
            c.Rect(x + 8 * s, c.H * 0.11 + 8 * s, w - 16 * s, h - 16 * s, "#2B2926");
            c.VerticalText(x + w / 2, c.H * 0.11 + 20 * s, texts[i], 60 * s, "#D8D0C0", Fonts.Title, 1.15, 0.9);
            Objects.Seal(c, x + w - 38 * s, c.H * 0.11 + h - 46 * s, 26 * s, texts[i]);
            // The clip starts above the sheet and is drawn after it, so it overlaps both the cord
            // and the paper.
            c.Rect(x + w * 0.3, c.H * 0.09, w * 0.12, 30 * s, "#B3A27F");
        }
        // the stele being rubbed, the pad and the ink stone on the bench
        Stone.Stele(c, c.W * 0.78, c.H * 0.82, 280 * s, false, true, "#2E2B28");
        c.Ellipse(c.W * 0.35, c.H * 0.82, 46 * s, 16 * s, "#E9DFC8", 1, $"stroke=\"{Ink.Dark}\" stroke-width=\"1\"");
        c.Rect(c.W * 0.33, c.H * 0.78, 24 * s, 26 * s, Ink.Wood);
        c.Rect(c.W * 0.14, c.H * 0.8, 90 * s, 30 * s, "#26221E", 1, 6 * s);
        c.Line(c.W * 0.48, c.H * 0.84, c.W * 0.6, c.H * 0.8, "#8C6B4A", 6 * s);
        c.Line(c.W * 0.6, c.H * 0.8, c.W * 0.63, c.H * 0.79, Ink.Dark, 7 * s);
        Finish(c, "拓印", true);
    }

    static void LanternWorkshop(Canvas c)
    {
        var s = S(c);
        Land.Paper(c);
        c.Rect(0, 0, c.W, c.H, c.Vertical((0, "#3A2A26", 1), (1, "#5A3A2E", 1)));
        for (var row = 0; row < 5; row++)
        {
            var y = c.H * (0.08 + row * 0.19);
            c.Line(0, y, c.W, y + 10 * s, "#C9A86A", 2, 0.7);
            var n = 4 + row % 2;
            for (var k = 0; k < n; k++)
            {
                // Even rows hold four lanterns from 0.125 of the width, odd rows five from 0.04,
                // so lanterns in neighbouring rows don't hang straight below one another.
                var x = c.W * (k + (row % 2 == 0 ? 0.5 : 0.2)) / n;
                c.Line(x, y, x, y + 18 * s, "#C9A86A", 1.5);
                Objects.Lantern(c, x, y + 52 * s, (26 + row * 4) * s, true, row == 2 ? Ink.Gold : Ink.Vermilion);
            }
        }
        // Comes after the hanging rows, so it covers whatever the lowest lanterns extend past 0.86
        // of the height.
        c.Rect(0, c.H * 0.86, c.W, c.H * 0.14, "#2A1E1A");
        // a lantern frame half-finished on the bench
        var cx = c.W * 0.3;
        var cy = c.H * 0.8;
        for (var k = -3; k <= 3; k++)
        {
            // The ribs of a round frame seen from the side: k and -k give the same ellipse, so
            // seven passes make four widths, about 1, 18, 34 and 51 at s = 1. The added 1 keeps
            // the middle rib from having zero width, which SVG would not draw.
            c.Ellipse(cx, cy, 50 * s * Math.Abs(k) / 3 + 1, 46 * s, "none", 1, "stroke=\"#C9A86A\" stroke-width=\"2\"");
        }
        Objects.Lantern(c, c.W * 0.65, c.H * 0.8, 40 * s, false);
        Finish(c, "灯笼");
    }

    static void OperaStage(Canvas c)
    {
        var s = S(c);
        var g = Ground(c, 0.74, 0.66);
        Backdrop(c, Sky.Dusk, g - 60 * s, 2);
        Land.Ground(c, g, "#4A3A34", 0.8);
        B.Stage(c, c.W * 0.5, g, 430 * s, "漱石戏台");
        // Both actors stand at g - 86 * s, so they share one stage floor; they follow the stage in
        // order to be in front of it.
        Objects.Figure(c, c.W * 0.44, g - 86 * s, 90 * s, Ink.Vermilion, "");
        Objects.Figure(c, c.W * 0.56, g - 86 * s, 84 * s, Ink.Gold, "hat");
        // This string and the next mirror each other: the outer ends are 10 units off the canvas
        // at g - 330 * s and the inner ends are 60 * s lower.
        Objects.LanternString(c, -10, g - 330 * s, c.W * 0.24, g - 270 * s, 2, 16 * s, true);
        Objects.LanternString(c, c.W * 0.76, g - 270 * s, c.W + 10, g - 330 * s, 2, 16 * s, true);
        // A front row of spectators in silhouette, spaced 0.09 of the width apart with a small
        // random shift. The shoulders are centred on the bottom edge, so their lower half is cut
        // off, and the row is painted over the scene to be nearest the viewer.
        for (var i = 0; i < 11; i++)
        {
            var x = c.W * (0.05 + i * 0.09) + c.R.Range(-10, 10) * s;
            c.Circle(x, c.H * 0.92, 22 * s, "#1D1816");
            c.Ellipse(x, c.H * 1.0, 40 * s, 50 * s, "#1D1816");
        }
        Finish(c, "戏台", true);
    }
}
