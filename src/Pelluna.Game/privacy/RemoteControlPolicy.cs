using Pelluna.Game.Promo;

namespace Pelluna.Game.Privacy;

/// <summary>
/// Applies the remote privacy switches in a scene with a privacy button: on creation the button follows
/// <see cref="LoadRemotePolicy.BtPrivacyShow"/> and the pop-up <see cref="PopUpPolicy_destroy"/> follows
/// <see cref="LoadRemotePolicy.PolicyShow"/> (the values known then: the defaults until the start document
/// has arrived). Every frame the button is hidden while the device or the probe reports offline, and follows
/// the switch while online. Without the service object "LoadAdsApp" nothing changes.
/// </summary>
public class RemoteControlPolicy : Component
{
    private LoadRemotePolicy? RemoteCtrl;
    private TestConnect? TestConnect;
    public SceneObject? BtPrivacy;
    public SceneObject? PopUpPolicy_destroy;
    public SceneObject? PopUpPolicy2_dontDestroy;

    protected override void OnCreate()
    {
        SceneObject? service = Scenes.Find(Promo.TestConnect.ServiceObject);
        if (service is null)
            return;
        RemoteCtrl = service.Get<LoadRemotePolicy>();
        TestConnect = service.Get<TestConnect>();
        if (!RemoteCtrl.Exists())
            return;
        if (BtPrivacy.Exists())
            BtPrivacy.SetActive(RemoteCtrl.BtPrivacyShow == LoadRemotePolicy.ParentsControl.On);
        if (PopUpPolicy_destroy.Exists())
            PopUpPolicy_destroy.SetActive(RemoteCtrl.PolicyShow == LoadRemotePolicy.PolicyControl.On);
    }

    protected override void OnUpdate()
    {
        if (!TestConnect.Exists() || !BtPrivacy.Exists())
            return;
        bool showSwitch = RemoteCtrl.Exists() && RemoteCtrl.BtPrivacyShow == LoadRemotePolicy.ParentsControl.On;
        bool device = TestConnect.InternetConnect();
        if ((!device || !TestConnect.Connected) && BtPrivacy.ActiveInScene)
            BtPrivacy.SetActive(false);
        if (TestConnect.Connected && showSwitch && !BtPrivacy.ActiveInScene)
            BtPrivacy.SetActive(true);
        if (TestConnect.Connected && !showSwitch && RemoteCtrl.Exists() && BtPrivacy.ActiveInScene)
            BtPrivacy.SetActive(false);
    }

    private void ShowPopup()
    {
        if (PopUpPolicy2_dontDestroy.Exists())
            PopUpPolicy2_dontDestroy.SetActive(true);
    }
}
