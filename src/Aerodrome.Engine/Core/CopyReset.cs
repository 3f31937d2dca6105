namespace Aerodrome.Engine;

/// <summary>
/// Puts a copy that has been used back as it was made from its template, so that an object handed out
/// again starts as a new copy would: the pose, scale and switched-on state of everything below it (its
/// components put their own state back as they are enabled; its bodies enter the world at rest). The
/// copy's own place, turn and active state are left to the caller, who places it.
/// </summary>
public static class CopyReset
{
    public static void ToTemplate(GameObject copy, GameObject template)
    {
        copy.Transform.LocalScale = template.Transform.LocalScale;
        Restore(copy, template);
    }

    private static void Restore(GameObject copy, GameObject template)
    {
        var children = copy.Transform;
        var madeChildren = template.Transform;
        for (int i = 0; i < children.ChildCount && i < madeChildren.ChildCount; i++)
        {
            var child = children.GetChild(i);
            var made = madeChildren.GetChild(i);
            if (child.Name != made.Name) break;
            child.LocalPosition = made.LocalPosition;
            child.LocalRotation = made.LocalRotation;
            child.LocalScale = made.LocalScale;
            child.GameObject.SetActive(made.GameObject.ActiveSelf);
            Restore(child.GameObject, made.GameObject);
        }
    }
}
