using Seamline.Engine.Objects;
using Seamline.Engine.Ui;

namespace Seamline.Game.Shell.View;

/// The texts of an advert popup (the reward multiplier, the interstitial and rewarded prizes).
/// The game shows no adverts, so nothing fills them yet.
public sealed class AdPopupRemoteTextView : Behaviour
{
    public TextLabel? multiplier;
    public TextLabel? interReward;
    public TextLabel? rwReward;
}
