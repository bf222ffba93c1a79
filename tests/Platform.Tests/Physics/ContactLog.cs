using System.Numerics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;

namespace Timberfort.Platform.Tests.Physics;

/// <summary>Writes every trigger and collision call its object receives, as "enter other", "stay other", "exit other".</summary>
internal sealed class ContactLog : Component
{
    public readonly List<string> Events = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector3> Points = new();

    public override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);
    public override void OnTriggerStay(Collider other) => Events.Add("stay " + other.Name);
    public override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);

    public override void OnCollisionEnter(Collision collision)
    {
        Events.Add("hit " + collision.Collider.Name);
        Normals.Add(collision.Normal);
        Points.Add(collision.Point);
    }

    /// <summary>The events with each run of equal ones folded into one entry, e.g. "stay a" ×40 becomes "stay a…".</summary>
    public List<string> Folded()
    {
        var folded = new List<string>();
        for (int i = 0; i < Events.Count; i++)
        {
            if (i > 0 && Events[i] == Events[i - 1])
            {
                if (!folded[^1].EndsWith('…')) folded[^1] += "…";
                continue;
            }
            folded.Add(Events[i]);
        }
        return folded;
    }
}
