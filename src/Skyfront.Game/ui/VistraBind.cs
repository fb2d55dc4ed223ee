/*
 * Clones popup templates into the scene. SyncLoadUIPopup finds a template by name, has Place copy
 * it under storeParents and adds the copy's Popup to VistraManager's AllPopups; ForceInstanceUI
 * uses the same Place for a given root but registers nothing.
 */
using System.Numerics;
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Ui;

/// <summary>Popup templates that a scene lacks, cloned into it on their first opening.</summary>
public sealed class VistraBind : SceneSingleton<VistraBind>
{
    private const string StoreMissing = "Store Popup Clear or Not Modified !!!";

    /// <summary>The parent under which clones are placed.</summary>
    public RectTransform? storeParents;
    /// <summary>The templates, found by object name.</summary>
    public List<Popup> storePopups = new();

    public bool SyncLoadUIPopup(string namePopup)
    {
        Popup? template = null;
        foreach (var p in storePopups)
        {
            // Null entries are skipped, and the first match wins when names repeat.
            if (p != null && p.gameObject.name == namePopup)
            {
                template = p;
                break;
            }
        }
        if (template is null)
        {
            Debug.Log(StoreMissing);
            return false;
        }
        var clone = Place(template.gameObject, storeParents);
        var popup = clone.GetComponent<Popup>()!;
        // Needs a VistraManager instance and a Popup on the template's root. A second call with
        // the same name adds another copy, so call it just when the scene lacks the popup.
        VistraManager.Instance!.AllPopups.Add(popup);
        Debug.Log("Popup has been push: " + clone.name);
        return true;
    }

    /// <summary>Clones <paramref name="uiRoot"/> under <paramref name="storeParent"/> with the same name and local layout.</summary>
    public RectTransform ForceInstanceUI(RectTransform uiRoot, RectTransform storeParent) =>
        (RectTransform)Place(uiRoot.gameObject, storeParent).transform;

    private static GameObject Place(GameObject source, Transform? parent)
    {
        var clone = Instantiate(source);
        // Popups are looked up by object name, so the copy has to carry the template's.
        clone.name = source.name;
        var t = clone.transform;
        if (t is RectTransform rt)
        {
            // Read before SetParent and written back after it, so the layout relative to the new
            // parent keeps the template's values.
            Vector2 position = rt.anchoredPosition, size = rt.sizeDelta;
            Vector3 scale = rt.localScale;
            rt.SetParent(parent, false);
            rt.anchoredPosition = position;
            rt.sizeDelta = size;
            rt.localScale = scale;
        }
        else
        {
            Vector3 position = t.localPosition, scale = t.localScale;
            t.SetParent(parent, false);
            t.localPosition = position;
            t.localScale = scale;
        }
        return clone;
    }
}
