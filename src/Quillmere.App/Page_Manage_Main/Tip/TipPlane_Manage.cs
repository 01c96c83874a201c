/*
 * Fills, shows and closes the app's one message dialog. The Tip_ methods and Tip_close all go
 * through ActionControl, which shows or hides the object and then sets text, answers, icon and
 * card height in turn. The controls are looked up once, either by Created or by the first
 * ActionControl, whichever comes first. Closing resets the dialog through ClearTip, so no text or
 * answer action is carried over to the next message. The answer actions sit in two fields that the
 * click handlers read when a button is pressed.
 */
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Input;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using UiImage = Quillmere.Platform.Ui.Image;
using UiText = Quillmere.Platform.Ui.Text;

namespace Quillmere.App;

/// <summary>
/// The one message dialog: normal, warning, error with two answers, failed, success.
/// Non-modal to the code: every call returns at once; an answer is given as an action.
/// </summary>
public sealed class TipPlane_Manage : Component
{
    /// <summary>
    /// Indexed by the tip type and not by the sprite: types 1 and 2 share showSprite[2] and differ
    /// only in the tint given here.
    /// </summary>
    static readonly Colour[] Tints =
    [
        new(1, 1, 1, 1),
        new(0.93f, 0.48f, 0.08f, 1),
        new(0.74f, 0.25f, 0.16f, 1),
        new(1, 1, 1, 1),
        new(1, 1, 1, 1),
    ];

    /// <summary>[0] success, [1] failed, [2] warning and error.</summary>
    public Sprite[] showSprite = [];
    public Button? blank_Button;
    public UiImage? showImage;
    public UiText? showText;
    public Button? close_Button;
    public ViewObject? buttonContent;
    public Button? left_Button, right_Button;
    public Action? left_callBack, right_callBack;

    /// <summary>
    /// Set on the first SetUp, so that Created coming after an early ActionControl neither adds the
    /// click handlers twice nor clears a message already set.
    /// </summary>
    bool setUp;

    protected override void Created() => SetUp();

    void SetUp()
    {
        if (setUp) return;
        setUp = true;
        blank_Button = Find<Button>("BackGround");
        showImage = Find<UiImage>("Content/Image");
        showText = Find<UiText>("Content/Text");
        close_Button = Find<Button>("Content/Return");
        buttonContent = Find("Content/Button");
        left_Button = Find<Button>("Content/Button/Left");
        right_Button = Find<Button>("Content/Button/Right");
        // Messages quote what the back end and other people wrote: show them as typed.
        if (showText != null) showText.Markup = false;
        // Type -1 is never looked at here, since ActionControl returns before SetImage when active
        // is false.
        blank_Button?.OnClick.Add(() => ActionControl(false, -1));
        close_Button?.OnClick.Add(() => ActionControl(false, -1));
        // The lambda reads the field at the click, so one handler added once serves whichever
        // action SetButton stored last.
        left_Button?.OnClick.Add(() => Answer(left_callBack));
        right_Button?.OnClick.Add(() => Answer(right_callBack));
        if (GetComponent<DragExite>() is { } drag) drag.callBack = Tip_close;
        ClearTip();
    }

    void Answer(Action? action)
    {
        // The action is optional: with null the button only closes the dialog.
        action?.Invoke();
        ActionControl(false, -1);
    }

    /// <summary>
    /// Runs when a shown dialog is hidden, and drops the answer actions along with the text.
    /// </summary>
    protected override void Hidden() => ClearTip();

    protected override void Frame()
    {
        // The back key and the drag both end in Tip_close, which also lifts the loading overlay;
        // the background and close buttons hide the dialog alone.
        if (Keys.Back) Tip_close();
    }

    public void Tip_normel(string content) => ActionControl(true, 0, content);
    public void Tip_warring(string content) => ActionControl(true, 1, content);
    public void Tip_failed(string content) => ActionControl(true, 3, content);
    public void Tip_right(string content) => ActionControl(true, 4, content);

    public void Tip_error(string content, string button_string_left, string button_string_right,
        Action? leftButtonCallBack, Action? rightButtonCallBack) =>
        ActionControl(true, 2, content, button_string_left, button_string_right, leftButtonCallBack, rightButtonCallBack);

    /// <summary>Closes the dialog and the loading overlay.</summary>
    public void Tip_close()
    {
        ActionControl(false, -1);
        Page_Manage.Instance?.Tip_LoadingControl(false);
    }

    public void ActionControl(bool active, int type, string? content = null, string? button_string_left = null,
        string? button_string_right = null, Action? leftButtonCallBack = null, Action? rightButtonCallBack = null)
    {
        // A message can be asked for before Created has run, so the controls are looked up here if
        // need be.
        SetUp();
        // Read before SetShown changes it, because the hiding branch needs the earlier state.
        var wasShown = Object.ShownSelf;
        Object.SetShown(active);
        if (!active)
        {
            // A dialog that was never shown gets no hidden step, so reset it here as well.
            if (!wasShown) ClearTip();
            return;
        }
        Log.Info("Tip:" + content);
        SetContent(content);
        SetButton(button_string_left, button_string_right, leftButtonCallBack, rightButtonCallBack);
        SetImage(type);
        // Comes last because it measures the text and looks at whether the icon and the answers
        // are shown, all settled by the three calls before it.
        FitCard();
    }

    /// <summary>The card takes the height its message needs, with room for the icon and the answers only when they show.</summary>
    void FitCard()
    {
        if (showText?.Object.Parent is not { } card) return;
        const float Width = 880, Sides = 64, Pad = 72, Icon = 136, Gap = 40, CloseMark = 120;
        // With an icon the text starts at 72 + 136 + 40 = 248, without one at 120, below the close
        // mark.
        var top = showImage is { Object.ShownSelf: true } ? Pad + Icon + Gap : CloseMark;
        var bottom = buttonContent is { ShownSelf: true } ? 56 + buttonContent.Transform.Height + Gap : Pad;
        // The text is measured at 880 - 2 * 64 = 752 wide and its height held to 64 to 1100. A 100
        // high text with neither icon nor answers gives a card of 120 + 100 + 72 = 292.
        var text = Math.Clamp(showText.PreferredHeightAt(Width - 2 * Sides), 64, 1100);
        card.Size(Width, top + text + bottom);
        showText.Object.Between(top, bottom, Sides);
    }

    public void SetContent(string? str)
    {
        if (string.IsNullOrEmpty(str)) Log.Warning("content of tip can not be empty");
        if (showText != null) showText.Content = str ?? "";
    }

    public void SetButton(string? string_left, string? string_right, Action? leftButtonCallBack, Action? rightButtonCallBack)
    {
        // The answers show only as a pair: one missing or empty label hides the whole row, which
        // is how the tips without answers get none.
        buttonContent?.SetShown(!string.IsNullOrEmpty(string_left) && !string.IsNullOrEmpty(string_right));
        SetLabel(left_Button, string_left);
        SetLabel(right_Button, string_right);
        left_callBack = leftButtonCallBack;
        right_callBack = rightButtonCallBack;
    }

    static void SetLabel(Button? button, string? label)
    {
        // Hidden labels are searched too, since the row may just have been hidden; a null label
        // becomes empty text.
        if (button?.Object.GetComponentBelow<UiText>(Search.IncludeHidden) is { } text) text.Content = label ?? "";
    }

    public void SetImage(int type)
    {
        if (type < 0) Log.Warning("type of tip must be limit 0 to 3");
        if (showImage == null) return;
        showImage.Object.Show();
        // Larger types are treated as 4 and negative ones as 0, which keeps Tints[type] within its
        // five entries.
        type = Math.Clamp(type, 0, 4);
        if (type == 0)
        {
            showImage.Object.Hide();
            return;
        }
        // Success (4) takes sprite 0, failed (3) sprite 1, warning and error (1 and 2) sprite 2.
        // An index past the end of showSprite keeps the current sprite and changes only the tint.
        var index = type switch { 4 => 0, 3 => 1, _ => 2 };
        if (index < showSprite.Length) showImage.Sprite = showSprite[index];
        showImage.Colour = Tints[type];
    }

    public void ClearTip()
    {
        SetContent("Tip");
        SetButton("取消", "确定", null, null);
        SetImage(0);
    }
}
