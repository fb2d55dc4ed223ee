using System.Numerics;
using Nimbra;
using Skyfront.Engine;
using Skyfront.Player;

namespace Skyfront.Enemies;

/// <summary>
/// The aircraft carrier: its deck opens on a loop to launch ships, and its entrance is drawn as if the
/// scene came closer (the carrier, the background and the clouds grow; the player's aircraft swells and
/// shrinks with a camera shake). The turn's first carrier then raises <see cref="EventStartBoss"/>.
/// </summary>
public class AirportShip : EnemyParent
{
    public const string Open = "open";
    public const string ShakeTween = "ShakeCameraAirBossShip";

    [EnemyEventCustom("Sự kiện dùng để Drop Boat")] public EnemyEvent? EventDropShip;
    [EnemyEventCustom("Sự kiện dùng để Start Event Boss")] public EnemyEvent? EventStartBoss;
    public Transform? obj;

    [EnemyAction]
    public void DropShipByAirportShip(float timeLoop)
    {
        if (gameObject.activeInHierarchy) StartCoroutine(DeckLoop(timeLoop));
    }

    private System.Collections.IEnumerator DeckLoop(float timeLoop)
    {
        while (gameObject.activeInHierarchy)
        {
            PlaySpinAnimation(Open);
            yield return new WaitForSeconds(timeLoop);
        }
    }

    /// <summary>The deck animation's launch moment.</summary>
    public void DropShip() => EventDropShip?.Invoke();

    /// <summary>The aircraft in play swells as the scene comes closer, then settles back, with a shake each way.</summary>
    [EnemyAction]
    public void ZoomPlayer()
    {
        var spawner = SpawnPlayer.Instance;
        if (spawner is null || !spawner) return;
        int i = spawner.numberPlayerUser - 1;
        if (i < 0 || i >= spawner.listPlayerUser.Count || spawner.listPlayerUser[i].obj is not { } aircraft || !aircraft) return;
        obj = aircraft.transform;
        var t = obj;
        DoPlayTweenByID(ShakeTween, true);
        t.DOScale(1.5f, 3f).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            DoPlayTweenByID(ShakeTween, true);
            if (t is not null && t) t.DOScale(1f, 3f).SetEase(Ease.OutQuad);
        });
    }

    [EnemyAction]
    public void ZoomBody(TurnManager turn)
    {
        var control = AirportShipControl.Instance;
        if (control is not null && control) control.Zoom();
        if (renderObject is null || !renderObject) return;
        renderObject.transform.DOScale(2.5f, 10f).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            if (turn is null || !turn || turn.EnemyList.Count == 0) return;
            if (turn.EnemyList[0] is AirportShip first && first) first.EventStartBoss?.Invoke();
        });
    }
}
