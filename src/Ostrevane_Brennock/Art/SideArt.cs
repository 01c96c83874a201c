namespace Brennock;

/// <summary>The painted scenes of the four side points, which have no puzzle: what the player finds there.</summary>
public static class SideArt
{
    public const int Side = 1000;

    public static readonly IReadOnlyDictionary<string, string> Files = new Dictionary<string, string>
    {
        [Points.TiePao] = "side-tiepao.svg",
        [Points.NiePanBei] = "side-niepanbei.svg",
        [Points.MuTa] = "side-muta.svg",
        [Points.CaiHua] = "side-caihua.svg",
    };

    public static Quillmere.Platform.Drawing.Sprite Scene(string point) => Pictures.File(Files[point], Side, Side, point + "_场景");
}
