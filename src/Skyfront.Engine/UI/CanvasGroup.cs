namespace Skyfront.Engine;

/// <summary>Fades, locks or lets clicks through a whole subtree of UI.</summary>
public sealed class CanvasGroup : Behaviour, IAlphaTarget
{
    [SerializeField] private float alphaField = 1f;
    /// <summary>When false the subtree's controls ignore the pointer and the keyboard.</summary>
    public bool interactable = true;
    /// <summary>When false the subtree's graphics are not hit: the pointer reaches what lies beneath.</summary>
    public bool blocksRaycasts = true;
    /// <summary>When true the groups above this one have no effect on its subtree.</summary>
    public bool ignoreParentGroups;

    public float alpha
    {
        get => alphaField;
        set => alphaField = Mathf.Clamp01(value);
    }
}
