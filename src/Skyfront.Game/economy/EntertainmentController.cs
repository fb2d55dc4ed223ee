using Skyfront.Foundation;

namespace Skyfront.Economy;

/// <summary>The entertainment corner (prize wheel, ad rewards); for now the spin tickets that rewards pay.</summary>
public class EntertainmentController : PersistentSingleton<EntertainmentController>
{
    private int spinTicket = -1;
    /// <summary>The tickets in the controller's server record.</summary>
    public int numberOfTicket;

    public static event Action<int>? OnSpinTicketChanged;

    public int SpinTicket
    {
        get
        {
            if (spinTicket < 0) spinTicket = SaveLoadHandler.Load<int>(GameDataInfo.GAME_UNIT_SPIN_TICKET);
            return spinTicket;
        }
    }

    /// <summary>Adds the amount's size, saves, and returns the new count.</summary>
    public static int AddSpinTicket(int value)
    {
        var c = Instance;
        c.spinTicket = (int)Math.Min(int.MaxValue, (long)c.SpinTicket + Math.Abs((long)value));
        OnSpinTicketChanged?.Invoke(c.spinTicket);
        if (c.spinTicket >= 0) SaveLoadHandler.Save(GameDataInfo.GAME_UNIT_SPIN_TICKET, c.spinTicket);
        c.numberOfTicket = c.spinTicket;
        return c.spinTicket;
    }
}
