namespace Skyfront.Services;

/// <summary>One wave of a campaign battle for analytics: the health the player lost in it and the instant-kill hits.</summary>
public class WavePowerInfoFirebase
{
    public string Name;
    public int Power;
    public int deathBulletNumber;

    public WavePowerInfoFirebase(string name, int power, int deathBulletNumber)
    {
        Name = name;
        Power = power;
        this.deathBulletNumber = deathBulletNumber;
    }
}
