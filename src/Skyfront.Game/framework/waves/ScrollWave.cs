using System.Numerics;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>A point wave with its own speed factor and a decoration shown while it is on its way.</summary>
public class ScrollWave : PointWave
{
    public GameObject? decorationObject;
    public float speedRatio = 1f;
    public const float positionYDeactive = -100f;
    private bool finished;

    protected override void Update()
    {
        if (finished) return;
        if (transform.position.Y >= positionYDeactive)
        {
            transform.position -= new Vector3(0, CurrentSpeed * Time.deltaTime * speedRatio, 0);
            if (transform.position.Y < topCamera && State == WaveState.NotStarted)
            {
                StartWave();
                decorationObject?.SetActive(true);
            }
            return;
        }
        decorationObject?.SetActive(false);
        finished = true;
    }
}
