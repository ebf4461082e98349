/*
 * Checks that an object's remembered active state is refreshed by changes to itself or its
 * ancestors: switching on and off, moving to another parent, and destruction. The steps form one
 * sequence on the same four objects, so each starts from the state the previous one left, and
 * their order matters.
 */
namespace HexPop.Engine.Tests.Core;

public sealed class ActiveInHierarchyTests
{
    // The answer is remembered between changes, so each step asks first (filling the memory) and
    // then checks that a change anywhere above the leaf reaches it.
    [Fact]
    public void ALeafFollowsEveryChangeAboveItEvenAfterBeingAsked()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        var mid = root.CreateChild("mid");
        var leaf = mid.CreateChild("leaf");
        var other = new SceneObject("other");
        // Switched off beforehand, so that moving mid under it deactivates the leaf without any
        // SetActive call on the leaf's own chain.
        other.SetActive(false);

        (string Step, Action Change, bool Active)[] steps =
        [
            ("root off", () => root.SetActive(false), false),
            ("root on", () => root.SetActive(true), true),
            ("mid off", () => mid.SetActive(false), false),
            ("mid on", () => mid.SetActive(true), true),
            ("moved under an inactive object", () => mid.Transform.SetParent(other.Transform), false),
            ("that object switched on", () => other.SetActive(true), true),
            ("moved back to the root", () => mid.Transform.SetParent(null), true),
            ("leaf off while its parent is on", () => leaf.SetActive(false), false),
            ("leaf on", () => leaf.SetActive(true), true),
            ("parent destroyed", () => { EngineObject.Destroy(mid); host.Step(); }, false),
        ];
        foreach (var (step, change, active) in steps)
        {
            // Reading the value first fills the memory; without this read, a change that failed to
            // clear it could go unnoticed.
            _ = leaf.ActiveInHierarchy;
            change();
            // The message names the step, since one test method covers the whole sequence.
            Assert.True(active == leaf.ActiveInHierarchy, $"after '{step}' the leaf should be {(active ? "active" : "inactive")}");
        }
    }
}
