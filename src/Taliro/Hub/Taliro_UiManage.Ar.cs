/*
 * Runs the scanning page and the two route maps. ArPageInitialized must come first: it finds the
 * page's parts, attaches the handlers and prepares the image targets. OpenArPage then redraws the
 * target strip from the progress held in Taliro_Manage and switches on the one target named by
 * TargetScan. When that target is found, ARImageFoundTarget leads through ScanSucceed to the scene
 * of the place. TargetScan links the strip, the active target and the scene loaded, so it has to
 * be set before ARImageActive is called.
 */
using Quillmere.Platform;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tracking;
using Quillmere.Platform.Ui;

namespace Taliro;

public partial class Taliro_UiManage
{
    /// <summary>
    /// Lookups are null-tolerant, so a missing part loses its own behaviour and leaves the rest
    /// working. The scan map's line and spot groups are recognised by "Line" or "Spot" in their
    /// names, in child order.
    /// </summary>
    void ArPageInitialized()
    {
        if (ArPage == null) return;
        ArPage.Hide();
        ArPage.Find("Exit")?.GetComponent<Button>()?.OnClick.Add(() =>
        {
            // The targets go off before the page changes, so nothing can be found while the player
            // is on the home page.
            ARImageActive(false);
            OpenHomePage();
        });
        ArPage.Find("ScanMap")?.GetComponent<Button>()?.OnClick.Add(OpenArPageScanMap);
        // The bag opens from the scan; its exit brings the player back to the viewfinder.
        ArPage.Find("Bag")?.GetComponent<Button>()?.OnClick.Add(OpenBagPage);
        map_Scan = ArPage.Find("Map_Scan");
        scanMapLinelist = [.. map_Scan?.ChildObjects.Where(c => c.Name.Contains("Line", StringComparison.Ordinal)) ?? []];
        scanMapSpotlist = [.. map_Scan?.ChildObjects.Where(c => c.Name.Contains("Spot", StringComparison.Ordinal)) ?? []];
        map_Scan?.Find("BackGround")?.GetComponent<Button>()?.OnClick.Add(() =>
        {
            Log.Info("Click");
            map_Scan.Hide();
        });
        scantargetContent = ArPage.Find("BottomPlane/TargetContent/Content");
        // The strip's buttons get handlers only if all tasks are done when this runs. Finishing
        // the last task later does not enable them until the page is initialised again.
        if (Taliro_Manage.AllTaskDone)
            foreach (var item in scantargetContent?.ChildObjects ?? [])
                if (item.GetComponent<Button>() is { } b)
                {
                    b.Interactable = true;
                    var chosen = item;
                    b.OnClick.Add(() => ArPageBottomButtonClick(chosen));
                }
        ARTargetInitialized();
    }

    /// <summary>
    /// A target's object name serves twice: as the file name of its picture, so that a target named
    /// X reads ShiBieTu/Taliro/X.JPG, and as the key ARImageActive compares with TargetScan.
    /// Targets start hidden, and an empty list is logged and leaves nothing prepared.
    /// </summary>
    public void ARTargetInitialized()
    {
        if (imageTargets.Count == 0) { Log.Error("image target list is empty"); return; }
        ImageTarget.PictureFolder = StreamingAssets;
        foreach (var target in imageTargets)
        {
            target.Picture = "ShiBieTu/Taliro/" + target.Object.Name + ".JPG";
            target.Object.Hide();
            target.OnFound.Add(ARImageFoundTarget);
            target.ShowsContent = false;
        }
    }

    public void OpenArPage()
    {
        if (ArPage == null) return;
        OpenPage(ArPage.Name);
        ArPageSetting();
    }

    /// <summary>
    /// The order of the tests matters. Finished play shows all items as Normal; otherwise the
    /// current target is outlined even if it is also in the done list, done places are Normal and
    /// the rest are hidden. Names are matched as substrings here, whereas ARImageActive needs an
    /// exact match.
    /// </summary>
    public void ArPageSetting()
    {
        map_Scan?.Hide();
        tip_Scan?.Hide();
        tip_UnDone?.Hide();
        ArPage?.Find("Bag/Tip")?.SetShown(Taliro_Manage.CheckBag);
        // The loop works on a copy of the list because SetAsFirstSibling reorders the children
        // while it runs.
        foreach (var item in scantargetContent?.ChildObjects.ToList() ?? [])
        {
            if (Taliro_Manage.AllTaskDone) ScanItemSet(SpotState.Normal, item);
            else if (Taliro_Manage.TargetScan.Contains(item.Name, StringComparison.Ordinal))
            {
                ScanItemSet(SpotState.OutLine, item);
                item.Transform.SetAsFirstSibling();
            }
            else if (Taliro_Manage.ScanDoneList.Any(s => s.Contains(item.Name, StringComparison.Ordinal))) ScanItemSet(SpotState.Normal, item);
            else item.Hide();
        }
        ARImageActive(true);
    }

    /// <summary>
    /// UnClick shows the mask alone, OutLine the mask with its outline, and Normal the image alone.
    /// Tip is refused with a warning, but by then the item has been shown, with its layers left as
    /// they were.
    /// </summary>
    public static void ScanItemSet(SpotState state, ViewObject item)
    {
        item.Show();
        if (state == SpotState.Tip) { Log.Warning("ArPage scan item state should not be Tip"); return; }
        var (mask, outline, image) = state switch
        {
            SpotState.UnClick => (true, false, false),
            SpotState.OutLine => (true, true, false),
            _ => (false, false, true),
        };
        item.Find("Mask")?.SetShown(mask);
        item.Find("OutLine")?.SetShown(outline);
        item.Find("Image")?.SetShown(image);
    }

    /// <summary>
    /// Hides all targets first, so at most one name is being looked for at a time. If no object
    /// name equals TargetScan, an error is logged and they all stay hidden.
    /// </summary>
    public void ARImageActive(bool active)
    {
        foreach (var t in imageTargets) t.Object.Hide();
        if (!active) return;
        var target = imageTargets.FirstOrDefault(t => t.Object.Name == Taliro_Manage.TargetScan);
        if (target == null) { Log.Error("Image Target is not find:" + Taliro_Manage.TargetScan); return; }
        target.Object.Show();
    }

    /// <summary>The game's streaming assets: beside a module built here, and unpacked from the bundle for one that was downloaded (loaded from its bytes).</summary>
    public static string StreamingAssets =>
        Path.GetDirectoryName(typeof(Taliro_UiManage).Assembly.Location) is { Length: > 0 } dir ? Path.Combine(dir, "StreamingAssets") : Quillmere.Runtime.PathManage.Path_StreamingAssets;

    /// <summary>
    /// The found target is not passed on: ScanSucceed goes by TargetScan, which names the target
    /// ARImageActive had switched on.
    /// </summary>
    public void ARImageFoundTarget(ImageTarget target)
    {
        Log.Info(target.Object.Name + " is found");
        target.Object.Hide();
        ScanSucceed();
    }

    public void ScanSucceed()
    {
        Log.Info(Taliro_Manage.TargetScan + " is scan succeed");
        ARImageActive(false);
        Host.Current.Scenes.Load(Places.SceneOf(Taliro_Manage.TargetScan));
    }

    /// <summary>
    /// Lets the player choose a place to scan again. 吕祖殿 is ignored until MuralAllStoryOpen is
    /// true, which the button on the bag's special plane sets. TargetScan changes before
    /// ARImageActive reads it.
    /// </summary>
    public void ArPageBottomButtonClick(ViewObject button)
    {
        if (button.Name == Places.LvZuDian && !Taliro_Manage.MuralAllStoryOpen) return;
        Taliro_Manage.TargetScan = button.Name;
        foreach (var item in scantargetContent?.ChildObjects ?? [])
            ScanItemSet(item == button ? SpotState.OutLine : SpotState.Normal, item);
        ARImageActive(true);
    }

    public void OpenArPageScanMap()
    {
        ArPageScanMapSetting();
        map_Scan?.Show();
    }

    /// <summary>
    /// A marker is Normal only if its exact name is in ScanDoneList; the current target gets no
    /// mark of its own, as the lit lines point to it.
    /// </summary>
    public void ArPageScanMapSetting()
    {
        var lines = MapSet(scanMapLinelist, false);
        var markers = MapSet(scanMapSpotlist, true);
        LightLines(lines, Taliro_Manage.CurrentScan, Taliro_Manage.TargetScan);
        foreach (var marker in markers?.ChildObjects ?? [])
            ArScanMapSpotStateSet(Taliro_Manage.ScanDoneList.Contains(marker.Name) ? SpotState.Normal : SpotState.UnClick, marker);
    }

    public static void ArScanMapSpotStateSet(SpotState state, ViewObject marker)
    {
        switch (state)
        {
            case SpotState.UnClick: marker.Find("Mask")?.Show(); marker.Find("Image")?.Hide(); break;
            case SpotState.Normal: marker.Find("Mask")?.Hide(); marker.Find("Image")?.Show(); break;
            case SpotState.OutLine: Log.Warning("ArScanMap spot state should not be OutLine"); break;
            default: Log.Warning("ArScanMap spot state should not be Tip"); break;
        }
    }

    /// <summary>
    /// Only refreshes the map; unlike OpenArPageScanMap it shows no object of its own.
    /// </summary>
    public void OpenArPageSpotMap() => ArPageSpotMapSetting();

    public void ArPageSpotMapSetting()
    {
        var lines = MapSet(spotMapLinelist, false);
        var spots = MapSet(spotMapSpotlist, true);
        LightLines(lines, Taliro_Manage.CurrentSpot, Taliro_Manage.TargetSpot);
        foreach (var spot in spots?.ChildObjects ?? [])
        {
            // The spot the player stands at counts as done even before it is in the list.
            var done = Taliro_Manage.SpotDoneList.Contains(spot.Name) || spot.Name == Taliro_Manage.CurrentSpot;
            ArSpotMapSpotStateSet(done ? SpotState.Normal : SpotState.UnClick, spot);
            if (spot.Name == Taliro_Manage.TargetSpot)
            {
                // Tip and OutLine add to the state set just above, which hides both, so they must
                // come after it. A target not yet done ends with Mask, OutLine and Tip showing.
                ArSpotMapSpotStateSet(SpotState.Tip, spot);
                ArSpotMapSpotStateSet(SpotState.OutLine, spot);
            }
        }
    }

    public static void ArSpotMapSpotStateSet(SpotState state, ViewObject spot)
    {
        switch (state)
        {
            case SpotState.UnClick:
                spot.Find("Mask")?.Show(); spot.Find("OutLine")?.Hide(); spot.Find("Normal")?.Hide(); spot.Find("Tip")?.Hide();
                break;
            case SpotState.Normal:
                spot.Find("Normal")?.Show(); spot.Find("Mask")?.Hide(); spot.Find("OutLine")?.Hide(); spot.Find("Tip")?.Hide();
                break;
            case SpotState.OutLine: spot.Find("OutLine")?.Show(); break;
            case SpotState.Tip: spot.Find("Tip")?.Show(); break;
        }
    }
}
