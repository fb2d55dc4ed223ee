namespace MerlowSDK;

/// <summary>One mediated ad network as the platform side reports it.</summary>
public sealed class AdsInformation
{
    public string Name { get; }
    public bool Available { get; }
    public string Id { get; }
    public MediationAdsNetwork Mediation { get; }

    public AdsInformation(string name, string state, string id)
    {
        Name = name;
        Available = state == "1";
        Id = id;
        Mediation = NetworkOf(name);
    }

    /// <summary>The first of the known adapter words the name contains (case-sensitive), else <see cref="MediationAdsNetwork.Other"/>.</summary>
    public static MediationAdsNetwork NetworkOf(string name) =>
        name.Contains("Supersonic", StringComparison.Ordinal) ? MediationAdsNetwork.IronSource
        : name.Contains("AdMob", StringComparison.Ordinal) ? MediationAdsNetwork.AdMob
        : name.Contains("Facebook", StringComparison.Ordinal) ? MediationAdsNetwork.Facebook
        : name.Contains("Unity", StringComparison.Ordinal) ? MediationAdsNetwork.UnityAds
        : name.Contains("Vungle", StringComparison.Ordinal) ? MediationAdsNetwork.Vungle
        : MediationAdsNetwork.Other;

    public override string ToString() => $"{Name};{(Available ? "True" : "False")};{Id};{Mediation}";
}
