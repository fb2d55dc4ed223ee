using Nimbra;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Framework;

public class AccessPointTests : IDisposable
{
    private readonly TestWorld t = new();

    public void Dispose() => t.Dispose();

    private sealed class Health : APlayerHealth
    {
    }

    [Fact]
    public void The_player_is_found_once_it_exists_and_changes_report_their_difference()
    {
        Assert.Null(Player.Health);
        var go = new GameObject("Aircraft") { tag = Player.playerTag };
        var child = new GameObject("body");
        child.transform.SetParent(go.transform, false);
        var h = child.AddComponent<Health>();
        Assert.Same(h, Player.Health);
        var changes = new List<int>();
        h.onCurrentHPChange += changes.Add;
        h.CurrentHP = 100;
        h.CurrentHP = 70;
        h.CurrentHP = 70;
        Assert.Equal(new[] { 100, -30, 0 }, changes);
    }

    [Fact]
    public void A_rank_outside_the_skins_is_clamped_and_reported()
    {
        var data = new SkeletonData("plane");
        data.Skins.AddRange(new[] { "E4", "E3", "E5" });
        data.AddAnimation("idle", 1f);
        data.AddAnimation("right1", 1f);
        var go = new GameObject("plane");
        go.AddComponent<SkeletonAnimation>().skeletonData = data;
        var ctrl = go.AddComponent<PlaneSpineCtrl>();
        t.Step();
        Assert.Equal((3, 5), (ctrl.MinRank, ctrl.MaxRank));
        ctrl.Rank = 7;
        Assert.True(t.Log.Contains("Máy bay hiện tại không có rank 7"));
        Assert.Equal("E5", go.GetComponent<SkeletonAnimation>()!.skeleton.Skin);
    }
}
