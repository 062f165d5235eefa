namespace Script;

/// <summary>The robot pad: takes diamonds while the robot is dormant and, once paid, wakes it and shows the full price again.</summary>
public sealed class RobotStart : AUpgrade
{
    internal Robot? _robot;

    protected override void OnTriggerStay(Collider other)
    {
        var robot = _robot!;
        if (robot.WarCoroutine is not null) return;
        if (!other.CompareTag("Player")) return;
        if (robot.isWar) return;
        if (!CanPay()) return;
        MoneySpend(other.Transform);
    }

    /// <summary>The pad owns the wake-up routine, so it ends if the pad is hidden before the robot is ready.</summary>
    public override void DoUpgrade(Transform otherTransform)
    {
        ResetUpgrade();
        StartRoutine(_robot!.GetReady());
    }
}
