using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using Quillmere.Platform.World;

namespace Taliro;

/// <summary>A volume that ends the game it stands in, at once or after showing something for a while.</summary>
public sealed class Exit_Colloder : Component, ITriggerHandler
{
    public TAliro_JiuGong_2? Manage;
    public ViewObject? ShowObject;
    public ViewObject? GameGo;

    /// <summary>Seconds the shown object stays before the game ends.</summary>
    public const float ShowSeconds = 6;

    bool ending;

    // A game opened again starts with its exit unused.
    protected override void Shown() => ending = false;

    public void TriggerEnter(Collider other)
    {
        // One end per game, however often the body steps in and out during the wait.
        if (other.Object.Tag != "Player" || ending) return;
        ending = true;
        if (ShowObject == null) { PlayerEnter(); return; }
        ShowObject.Show();
        CallLater(nameof(PlayerEnter), ShowSeconds);
    }

    public void TriggerLeave(Collider other) { }

    public void PlayerEnter()
    {
        ShowObject?.Hide();
        if (GameGo != null) Manage?.SingleGameDone(GameGo);
    }
}

/// <summary>The maze's centre: reaching it lights it and opens the way out.</summary>
public sealed class Game_1_Center : Component, ITriggerHandler
{
    public BoxCollider? Exit;
    public BoxCollider? Obstacle;
    public TAliro_JiuGong_2? manage;
    public Material? ma;

    /// <summary>The line over the maze; once the centre is reached it points the way out instead.</summary>
    public Text? Hint;
    public const string ReachedHint = "出口亮了，去对角那块金色石板";

    protected override void Created()
    {
        if (GetComponent<MeshView>() is not { } view) return;
        ma = view.Material.Copy();
        view.Material = ma;
        ma.Colour = new Colour(0.5f, 0.5f, 0.5f, 1);
    }

    public void TriggerEnter(Collider other)
    {
        if (other.Object.Tag != "Player") return;
        if (ma != null) ma.Colour = new Colour(0, 1, 0, 1);
        if (Hint != null) Hint.Content = ReachedHint;
        if (Exit != null)
        {
            Exit.Object.Show();
            Exit.IsTrigger = true;
        }
        if (Obstacle != null) Obstacle.IsTrigger = false;
    }

    public void TriggerLeave(Collider other) { }
}
