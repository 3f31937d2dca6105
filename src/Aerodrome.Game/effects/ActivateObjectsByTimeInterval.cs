namespace Aerodrome.Game;

/// <summary>Switches objects on one after another, a set number of frames apart.</summary>
public class ActivateObjectsByTimeInterval : Component
{
    internal GameObject[] _objects = [];
    /// <summary>Frames per object (a frame count, not seconds).</summary>
    internal float _iterationTimeInterval;

    public void StartDisplayIteration(GameObject[] objects)
    {
        Log.Info("got this far");
        _objects = objects;
        StopAllRoutines();
        StartRoutine(Iterate());
    }

    private System.Collections.IEnumerator Iterate()
    {
        int activated = 0;
        int counter = 0;
        while (true)
        {
            if (activated == _objects.Length) yield break;
            counter += 1;
            if (_iterationTimeInterval <= counter)
            {
                _objects[activated].SetActive(true);
                activated += 1;
                counter = 0;
            }
            yield return null;
        }
    }
}
