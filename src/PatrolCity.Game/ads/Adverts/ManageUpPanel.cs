namespace PatrolCity.Game.Ads;

/// <summary>A blocking panel: while it shows, no audio advert plays or starts.</summary>
public sealed class ManageUpPanel : PanelWatch
{
    protected override void Shown()
    {
        AudioMobCall.instance?.StopAudioMob();
        AudioMobCall.UpPanel = true;
    }

    protected override void Hidden() => AudioMobCall.UpPanel = false;
}
