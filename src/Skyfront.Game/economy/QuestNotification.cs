using Skyfront.Engine;

namespace Skyfront.Economy;

/// <summary>A quest notice row: a description and a value.</summary>
public class QuestNotification : Behaviour
{
    public Text? txtDescription, txtValueNotification;

    public void SetInfo(string txtDescriptionInput, string txtValueInput)
    {
        if (txtDescription is not null) txtDescription.text = txtDescriptionInput;
        if (txtValueNotification is not null) txtValueNotification.text = txtValueInput;
    }
}
