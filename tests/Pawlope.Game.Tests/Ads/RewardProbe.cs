using Pawlope.Game.Ads;

namespace Pawlope.Game.Tests.Ads;

/// <summary>A feature paid for by a rewarded video that counts its rewards.</summary>
internal sealed class RewardProbe : RewardVidCommon
{
    public int rewards;

    public override void OnRewarded() => rewards++;
}
