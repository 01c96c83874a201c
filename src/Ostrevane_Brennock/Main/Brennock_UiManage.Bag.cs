using Quillmere.Platform;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tracking;
using Quillmere.Platform.Ui;

namespace Brennock;

// The AR scan panel and the bag.
public sealed partial class Brennock_UiManage
{
    public ViewObject? cameraImage;
    public List<ImageTarget> imageTarget = [];
    public Viewfinder? viewfinder;
    public ViewObject? bag_Plane, bagDetails_Plane, bagParticulars_Plane;
    public Button? bagExit_Button;
    public Dictionary<Button, ViewObject> bagType = [];

    void FindBag()
    {
        bag_Plane = Find("BagPlane");
        bagDetails_Plane = Find("BagPlane/BagDetails");
        bagParticulars_Plane = Find("BagPlane/BagParticulars");
        bagExit_Button = Find<Button>("BagPlane/BagDetails/Exit");
    }

    // ---- scan ----

    public void CameraImagePlaneInitialize()
    {
        cameraImage?.Hide();
        cameraImage?.Find("Exit")?.GetComponent<Button>()?.OnClick.Add(CloseCameraImagePlane);
        InitializedARImageTarget();
    }

    public void InitializedARImageTarget()
    {
        if (imageTarget.Count == 0)
        {
            Log.Error("image target list is empty");
            return;
        }
        ImageTarget.PictureFolder = StreamingAssets;
        foreach (var target in imageTarget)
        {
            target.Picture = "ShiBieTu/Brennock/" + target.Object.Name + ".JPG";
            target.Object.Hide();
            target.OnFound.Add(ARImageFoundTarget);
        }
        // The site is hung with every target picture, so the visitor has to look for the right one.
        if (viewfinder != null) viewfinder.Pictures = [.. imageTarget.Select(t => t.Picture)];
    }

    public void OpenCameraImagePlane()
    {
        CloseGamePlane();
        CloseMap();
        CameraImagePlaneSetting();
        cameraImage?.Show();
        ARImageActive(true);
    }

    public void CameraImagePlaneSetting()
    {
        var current = Brennock_Manage.CurrentPoint ?? "";
        if (ScanSprits.LastOrDefault(s => s.Name.Contains(current, StringComparison.Ordinal)) is { } sprite
            && cameraImage?.Find("Image")?.GetComponent<Image>() is { } image)
            image.Sprite = sprite;
    }

    public void ARImageActive(bool active)
    {
        var target = imageTarget.FirstOrDefault(t => t.Object.Name == Brennock_Manage.CurrentPoint);
        if (target is null)
        {
            Log.Error("Image Target is not find:" + Brennock_Manage.CurrentPoint);
            return;
        }
        target.Object.SetShown(active);
    }

    public void CloseCameraImagePlane()
    {
        cameraImage?.Hide();
        ARImageActive(false);
        OpenMap("CameraImage");
    }

    public void ARImageFoundTarget(ImageTarget controller)
    {
        Log.Info(controller.Object.Name + " is found");
        controller.Object.Hide();
        EnterGame();
    }

    /// <summary>Where the module's target pictures lie: beside a module built here, and unpacked from the bundle for one that was downloaded (loaded from its bytes).</summary>
    public static string StreamingAssets =>
        Path.GetDirectoryName(typeof(Brennock_UiManage).Assembly.Location) is { Length: > 0 } folder ? folder : Quillmere.Runtime.PathManage.Path_StreamingAssets;

    public void EnterGame() => Host.Current.Scenes.Load(Brennock_Manage.CurrentPoint ?? "");

    // ---- bag ----

    public void BagInitialize()
    {
        bagExit_Button?.OnClick.Add(CloseBag);
        bag_Plane?.Find("BackGround")?.GetComponent<Button>()?.OnClick.Add(CloseBag);
        bagParticulars_Plane?.GetComponent<Button>()?.OnClick.Add(CloseBagParticulars);
        bagType = [];
        foreach (var tab in bagDetails_Plane?.Find("Type")?.ChildObjects ?? [])
        {
            if (tab.GetComponent<Button>() is not { } button || bagDetails_Plane?.Find(tab.Name + "Content") is not { } panel) continue;
            bagType[button] = panel;
            button.OnClick.Add(() => BagChooseType(button));
        }
    }

    public void OpenBag()
    {
        if (!Brennock_Manage.IsPlot) return;
        BagDetailsInsitialize();
        bag_Plane?.Show();
        if (bagType.Keys.FirstOrDefault() is { } first) BagChooseType(first);
    }

    public void CloseBag() => bag_Plane?.Hide();

    public void BagDetailsInsitialize()
    {
        CloseBagParticulars();
        foreach (var (type, names) in Brennock_Manage.BagDetails)
        {
            if (bagDetails_Plane?.Find(type + "Content") is not { } panel) continue;
            var empty = names.Count == 0;
            panel.Find("NoDetails")?.SetShown(empty);
            panel.Find("Mask")?.SetShown(!empty);
            if (empty || panel.Find("Mask/Content") is not { } row) continue;
            foreach (var c in row.ChildObjects) c.Hide();
            var sprites = type == Brennock_Manage.GoodsType ? GoodsSprits : ClubSprits;
            for (var i = 0; i < names.Count; i++)
            {
                var item = i < row.Transform.ChildCount ? row.Child(i) : CopyItem(row.Child(0), row);
                item.Name = names[i];
                if (item.Find("Text")?.GetComponent<Text>() is { } label) label.Content = names[i];
                var image = item.Find("BackGround/Image")?.GetComponent<Image>();
                if (sprites.LastOrDefault(s => s.Name.Contains(names[i], StringComparison.Ordinal)) is { } sprite && image != null)
                    image.Sprite = sprite;
                var button = item.GetComponent<Button>()!;
                button.OnClick.Clear();
                button.OnClick.Add(() => OpenBagParticulars(image?.Sprite));
                item.Show();
            }
            Layout.ForceRebuild(panel);
        }
    }

    /// <summary>A new item like the first one, in its state: the name line it hides stays hidden.</summary>
    static ViewObject CopyItem(ViewObject template, ViewObject row) => Templates.Copy(template, row.Transform);

    public void BagChooseType(Button typebutton)
    {
        if (!Brennock_Manage.BagDetails.ContainsKey(typebutton.Name))
        {
            Log.Error("bag is not find " + typebutton.Name + " of type");
            return;
        }
        foreach (var (button, panel) in bagType)
        {
            var chosen = button == typebutton;
            ButtonStateChange(button, chosen);
            panel.SetShown(chosen);
        }
    }

    public static void ButtonStateChange(Button button, bool isClick)
    {
        button.Object.Find("Choose")?.SetShown(isClick);
        button.Object.Find("UnChoose")?.SetShown(!isClick);
    }

    public void OpenBagParticulars(Sprite? sprite)
    {
        if (sprite is null)
        {
            Log.Warning("背包物品详情未设置图片");
            return;
        }
        if (bagParticulars_Plane?.Find("Image")?.GetComponent<Image>() is { } image) image.Sprite = sprite;
        bagParticulars_Plane?.Show();
    }

    public void CloseBagParticulars() => bagParticulars_Plane?.Hide();

    public static void BagAddType(string name, string type)
    {
        if (!Brennock_Manage.BagDetails.TryGetValue(type, out var list))
        {
            Log.Info("type is not find in Manage：" + type);
            return;
        }
        // An award is filed once: a stage played again, or a guide opened twice, adds nothing more.
        if (!list.Contains(name)) list.Add(name);
    }

    public static void BageRemoveType(string name, string type)
    {
        if (!Brennock_Manage.BagDetails.TryGetValue(type, out var list))
        {
            Log.Info("type is not find in Manage：" + type);
            return;
        }
        list.Remove(name);
    }
}
