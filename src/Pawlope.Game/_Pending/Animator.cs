/*
 * Records the names of fired triggers in call order, repeats included; bool parameters are
 * accepted and dropped.
 */
using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.Animation;

// stand-in until the animator lands
public sealed class Animator : Component
{
    public float speed { get; set; } = 1f;
    public List<string> Fired { get; } = new();

    public void SetTrigger(string name) => Fired.Add(name);

    public void SetBool(string name, bool value) { }
}
