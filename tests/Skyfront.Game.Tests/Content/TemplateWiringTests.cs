/*
 * Loads a scene, lets it run, then searches the component fields under each template root by
 * reflection for event lists that hold code listeners. Each hit is collected as a path, field and
 * count, so one failure names them all.
 */
using System.Reflection;
using Skyfront.Content;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Game.Tests.Progression;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Content;

/// <summary>
/// A template's copies get its scene-set calls but not listeners added in code, so a button wired in
/// code on a template is dead in every copy: templates must carry scene-set calls only.
/// </summary>
public sealed class TemplateWiringTests
{
    [Theory]
    [InlineData("Menu")]
    [InlineData("DataForDesignResultWin")]
    [InlineData("Level1")]
    public void No_template_holds_listeners_that_its_copies_would_lose(string scene)
    {
        using var w = new FoundationWorld();
        GameContent.Install(w.World);
        MenuFlowTests.PastFirstLevels(w.Store);
        SceneManager.LoadScene(scene);
        w.StepFrames(90);

        var lost = new List<string>();
        var templates = TestWorld.TemplateRoots(w.World);
        // Without this, a scene that yielded no templates would pass with nothing checked.
        Assert.NotEmpty(templates);
        foreach (var root in templates)
            foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
                for (var type = component.GetType(); type is not null && type != typeof(object); type = type.BaseType)
                    foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        // Reflection on a derived type leaves out its base types' private fields,
                        // so the type loop climbs the chain, and DeclaredOnly keeps an inherited
                        // field from being counted twice.
                        if (!typeof(EventListBase).IsAssignableFrom(field.FieldType) || field.GetValue(component) is not EventListBase events) continue;
                        // Read by name from the runtime type; a list without a public
                        // listenerCount counts as 0.
                        int listeners = (int)(events.GetType().GetProperty("listenerCount")?.GetValue(events) ?? 0);
                        if (listeners > 0) lost.Add($"{Path(component.transform)} {type.Name}.{field.Name}: {listeners}");
                    }
        Assert.True(lost.Count == 0, "code listeners on templates:\n" + string.Join("\n", lost));
    }

    private static string Path(Transform t) => t.parent is null ? t.gameObject.name : Path(t.parent) + "/" + t.gameObject.name;
}
