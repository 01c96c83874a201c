using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Taliro;

/// <summary>A volume that ends the game it stands in, at once or after showing something for a while.</summary>
public sealed class Exit_Colloder : Component, ITriggerVolume
{
    public TAliro_JiuGong_2? Manage;
    public ViewObject? ShowObject;
    public ViewObject? GameGo;

    /// <summary>Seconds the shown object stays before the game ends.</summary>
    public const float ShowSeconds = 6;

    bool ending;

    // A game opened again starts with its exit unused.
    protected override void Shown() => ending = false;

    public void BodyEntered(ViewObject body)
    {
        // One end per game, however often the body steps in and out during the wait.
        if (body.Tag != "Player" || ending) return;
        ending = true;
        if (ShowObject == null) { PlayerEnter(); return; }
        ShowObject.Show();
        CallLater(nameof(PlayerEnter), ShowSeconds);
    }

    public void PlayerEnter()
    {
        ShowObject?.Hide();
        if (GameGo != null) Manage?.SingleGameDone(GameGo);
    }
}

/// <summary>The maze's centre: reaching it lights it and opens the way out.</summary>
public sealed class Game_1_Center : Component, ITriggerVolume
{
    public FlatCollider? Exit;
    public FlatCollider? Obstacle;
    public TAliro_JiuGong_2? manage;
    public Image? ma;

    protected override void Created()
    {
        ma = GetComponent<Image>();
        if (ma != null) ma.Colour = new Colour(0.5f, 0.5f, 0.5f, 1);
    }

    public void BodyEntered(ViewObject body)
    {
        if (body.Tag != "Player") return;
        if (ma != null) ma.Colour = new Colour(0, 1, 0, 1);
        if (Exit != null)
        {
            Exit.Object.Show();
            Exit.IsTrigger = true;
        }
        if (Obstacle != null) Obstacle.IsTrigger = false;
    }
}
