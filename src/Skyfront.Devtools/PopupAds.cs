using Skyfront.Engine;

namespace Skyfront.Devtools;

/// <summary>
/// A small loader box at the top left of a test scene, "Loader Menu", with buttons for the scenes of build
/// index 1 and 2. Sizes are the box's 100 × 90 and its buttons' 80 × 20 at four canvas units a point.
/// </summary>
public class PopupAds : Behaviour
{
    public const string Title = "Loader Menu";
    private const float Scale = 4f, CanvasHeight = 1920f;

    protected override void Start()
    {
        var canvas = DevPanel.Canvas("LoaderMenu", 60);
        canvas.SetParent(transform, false);
        var box = DevPanel.Place(canvas, "Box", Box(10, 10, 100, 90));
        DevPanel.Fill(box, DevPanel.Shade, catchesPointer: true);
        DevPanel.Label(box, "Title", new Rect(0, 90 * Scale - 80, 100 * Scale, 70), Title, 36, Color.white);
        DevPanel.Button(canvas, "BtnLevel1", Box(20, 40, 80, 20), "Level 1").onClick.AddListener(() => Load(1));
        DevPanel.Button(canvas, "BtnLevel2", Box(20, 70, 80, 20), "Level 2").onClick.AddListener(() => Load(2));
    }

    /// <summary>A rectangle given from the top left, in canvas units from the bottom left.</summary>
    private static Rect Box(float x, float y, float w, float h) => new(x * Scale, CanvasHeight - (y + h) * Scale, w * Scale, h * Scale);

    public static void Load(int buildIndex)
    {
        if (buildIndex >= SceneManager.sceneCountInBuildSettings)
        {
            Debug.LogWarning($"There is no scene of build index {buildIndex}.");
            return;
        }
        SceneManager.LoadScene(buildIndex);
    }
}
