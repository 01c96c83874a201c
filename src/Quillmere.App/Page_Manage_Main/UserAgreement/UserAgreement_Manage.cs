/*
 * Runs the first-use dialog that UserAgreementLayout builds. Created finds the buttons and the two
 * text panels by path and wires them: links open a panel, its "Exit" closes it, and the answers
 * hide the dialog or quit the app. The back key and the drag share ExiteButtonDown, which closes a
 * panel but leaves the dialog standing.
 */
using Quillmere.Platform;
using Quillmere.Platform.Input;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>The first-use agreement: shown until the user agrees; declining quits the app.</summary>
public sealed class UserAgreement_Manage : Component
{
    public Button? userAgreement_button, privacyAgreement_button;
    public ViewObject? userAgreement, privacyAgreement;
    public Button? agree, unAgree;

    protected override void Created()
    {
        userAgreement = Find("userAgreement");
        privacyAgreement = Find("privacyAgreement");
        // The layout leaves both panels shown, so they are hidden before the user has opened
        // either.
        userAgreement?.Hide();
        privacyAgreement?.Hide();
        agree = Find<Button>("Content/Agree");
        unAgree = Find<Button>("Content/UnAgree");
        userAgreement_button = Find<Button>("Content/Links/UserAgreement_Button");
        privacyAgreement_button = Find<Button>("Content/Links/PrivacyAgreement_Button");
        userAgreement_button?.OnClick.Add(() => userAgreement?.Show());
        privacyAgreement_button?.OnClick.Add(() => privacyAgreement?.Show());
        // A missing panel, "Exit" node or button ends the chain and simply adds no handler.
        userAgreement?.Find("Exit")?.GetComponent<Button>()?.OnClick.Add(() => userAgreement.Hide());
        privacyAgreement?.Find("Exit")?.GetComponent<Button>()?.OnClick.Add(() => privacyAgreement.Hide());
        agree?.OnClick.Add(() =>
        {
            Object.Hide();
            LoginData.FristUse = true;
        });
        unAgree?.OnClick.Add(() => Host.Current.Services.Quit());
        if (GetComponent<DragExite>() is { } drag) drag.callBack = ExiteButtonDown;
    }

    public void ActiveControl(bool active) => Object.SetShown(active);

    protected override void Frame()
    {
        if (Keys.Back) ExiteButtonDown();
    }

    /// <summary>Back closes an open text; the dialog itself goes only by an answer.</summary>
    public void ExiteButtonDown()
    {
        // One panel goes for each call: with both open, the first call hides the user agreement
        // and the second the privacy text.
        if (userAgreement is { ShownSelf: true }) userAgreement.Hide();
        else if (privacyAgreement is { ShownSelf: true }) privacyAgreement.Hide();
    }
}
