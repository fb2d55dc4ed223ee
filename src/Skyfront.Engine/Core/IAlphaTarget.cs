namespace Skyfront.Engine;

/// <summary>Anything with a group opacity (a canvas group): what group fades drive.</summary>
public interface IAlphaTarget
{
    float alpha { get; set; }
}
