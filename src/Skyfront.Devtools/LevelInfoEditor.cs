using Skyfront.Engine;

namespace Skyfront.Devtools;

/// <summary>Carries a level's designer data in the editor; it has no behaviour.</summary>
public class LevelInfoEditor : Behaviour
{
}
