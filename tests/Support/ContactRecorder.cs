using Grimlet.Platform;

namespace Grimlet.Tests.Support;

/// <summary>Writes down every trigger callback its object receives, with the other collider's object.</summary>
internal sealed class ContactRecorder : SceneComponent
{
    public readonly List<string> events = new();

    public int Entered(string other) => events.Count(e => e == "enter " + other);
    public int Left(string other) => events.Count(e => e == "leave " + other);

    protected internal override void OnTriggerEntered(Collider other) => events.Add("enter " + other.SceneObject.Name);
    protected internal override void OnTriggerLeft(Collider other) => events.Add("leave " + other.SceneObject.Name);
}
