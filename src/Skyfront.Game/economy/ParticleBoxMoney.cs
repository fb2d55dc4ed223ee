using Skyfront.Engine;

namespace Skyfront.Economy;

/// <summary>A gem or gold pack box of the shop and the sparkle placed under it when the shop starts.</summary>
public class ParticleBoxMoney : Behaviour
{
    public RectTransform? boxShop;
    public GameObject? particle;
}
