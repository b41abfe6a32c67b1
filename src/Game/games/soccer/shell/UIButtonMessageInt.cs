/*
 * Turns pointer events on a UI button into a method call carrying num. Each handler checks Enabled
 * and compares its event with trigger, and a match goes to Send. Send picks the receiving objects,
 * and DeliverTo finds functionName on their components by reflection, so renaming a receiving
 * method breaks the link without a compile error.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>A UI button that sends a named message with an integer to its target on the pointer event it is set for.</summary>
public class UIButtonMessageInt : Component
{
    public enum Trigger { OnClick = 0, OnMouseOver = 1, OnMouseOut = 2, OnPress = 3, OnRelease = 4, OnDoubleClick = 5 }

    public int num;
    public SceneObject? target;
    public string functionName = "";
    public Trigger trigger = Trigger.OnClick;
    public bool includeChildren;
    public bool mStarted;

    static UISystem Ui => World.Current.GetSystem<UISystem>();

    protected override void OnStart() => mStarted = true;

    /// <summary>
    /// Re-evaluates hover after a re-enable, since the pointer may have moved meanwhile; mStarted
    /// skips the enable that comes before OnStart.
    /// </summary>
    protected override void OnEnable()
    {
        if (mStarted) OnHover(Ui.IsHovered(SceneObject));
    }

    public void OnHover(bool isOver)
    {
        if (Enabled && ((isOver && trigger == Trigger.OnMouseOver) || (!isOver && trigger == Trigger.OnMouseOut))) Send();
    }

    public void OnPress(bool isPressed)
    {
        if (Enabled && ((isPressed && trigger == Trigger.OnPress) || (!isPressed && trigger == Trigger.OnRelease))) Send();
    }

    public void OnSelect(bool isSelected)
    {
        // Selection counts as hover only under the controller scheme, but deselection is passed on
        // under every scheme.
        if (Enabled && (!isSelected || Ui.ControlScheme == UIControlScheme.Controller)) OnHover(isSelected);
    }

    public void OnClick()
    {
        if (Enabled && trigger == Trigger.OnClick) Send();
    }

    public void OnDoubleClick()
    {
        if (Enabled && trigger == Trigger.OnDoubleClick) Send();
    }

    void Send()
    {
        if (string.IsNullOrEmpty(functionName)) return;
        // With no target set, the button's own object receives the message, and stays the target
        // from then on.
        target ??= SceneObject;
        if (!includeChildren)
        {
            DeliverTo(target);
            return;
        }
        foreach (var t in Hierarchy(target.Transform)) DeliverTo(t.SceneObject);
    }

    static IEnumerable<Transform> Hierarchy(Transform root)
    {
        // Parent first, then each child's whole subtree, walked lazily while messages are being
        // delivered.
        yield return root;
        for (int i = 0; i < root.ChildCount; i++)
            foreach (var t in Hierarchy(root.GetChild(i))) yield return t;
    }

    // Only operations that take one integer hear it; an object without one is no error.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Component's annotation keeps every component type's methods")]
    void DeliverTo(SceneObject obj)
    {
        foreach (var c in obj.GetComponents<Component>())
        {
            var m = c.GetType().GetMethod(functionName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(int)]);
            m?.Invoke(c, [num]);
        }
    }
}
