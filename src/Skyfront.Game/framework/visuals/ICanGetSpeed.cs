namespace Nimbra;

/// <summary>Tells the background's downward scrolling speed in world units per second.</summary>
public interface ICanGetSpeed
{
    float GetSpeed();
}
