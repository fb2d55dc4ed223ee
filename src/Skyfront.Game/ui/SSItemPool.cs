using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>One cell of a zone list: builds its content on first use and keeps it only while the cell is near the current one.</summary>
public sealed class SSItemPool : Behaviour
{
    /// <summary>The template of the cell's content.</summary>
    public GameObject? content;
    /// <summary>The cell's position, set by the scroller.</summary>
    public int index;
    public GameObject? tempContent;

    public void OnIndexChanged(int current)
    {
        if (tempContent is null && content is not null)
        {
            tempContent = Instantiate(content, transform);
            tempContent.name = content.name;
        }
        tempContent?.SetActive(index >= current - 1 && index <= current + 1);
    }
}
