/*
 * Records a single currency movement as text labels and an amount. Values are stored exactly as
 * passed, so a null label or a zero or negative amount is not refused here.
 */
namespace QMNet;

/// <summary>"cs_resource_log": One gain or spend of gold or gems.</summary>
public sealed class CSResourceLog : CSMessage
{
    public string? flowType;
    public string? itemType;
    public string? itemId;
    public string? currency;
    public int amount;

    public CSResourceLog(string? flowType, string? itemType, string? itemId, string? currency, int amount)
    {
        this.flowType = flowType;
        this.itemType = itemType;
        this.itemId = itemId;
        this.currency = currency;
        this.amount = amount;
    }

    public override string GetEvent() => "cs_resource_log";
}
