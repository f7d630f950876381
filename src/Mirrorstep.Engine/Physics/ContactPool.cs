using System.Reflection;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Mirrorstep.Engine.Physics;

/// <summary>
/// Fills a world's pool of contacts when the world is made. Aether makes a contact the first time two
/// shapes' boxes overlap and keeps it in its pool when they part, so without this every new pair in a
/// level would be garbage on the step it meets.
/// </summary>
internal static class ContactPool
{
    private const BindingFlags Internal = BindingFlags.NonPublic | BindingFlags.Public;

    // Aether keeps its pool and the way to make a contact to itself.
    private static readonly FieldInfo? PoolField = typeof(ContactManager).GetField("_contactPoolList", Internal | BindingFlags.Instance);
    private static readonly MethodInfo? Create = typeof(Contact).GetMethod("Create", Internal | BindingFlags.Static);
    private static readonly PropertyInfo? Next = typeof(Contact).GetProperty(nameof(Contact.Next));

    /// <summary>Two shapes to make contacts between; a pooled contact takes its real pair when Aether uses it.</summary>
    private static readonly Lazy<(Fixture A, Fixture B)> Pair = new(MakePair);

    public static void Fill(ContactManager manager, int count)
    {
        if (PoolField?.GetValue(manager) is not Contact pool || Create is null || Next?.SetMethod is null)
            return;
        var (a, b) = Pair.Value;
        var made = new Contact[count];
        for (var i = 0; i < count; i++)
            made[i] = (Contact)Create.Invoke(null, [manager, a, 0, b, 0])!;
        foreach (var contact in made)
        {
            Next.SetValue(contact, pool.Next);
            Next.SetValue(pool, contact);
        }
    }

    private static (Fixture, Fixture) MakePair()
    {
        var world = new AetherWorld();
        Fixture Box() => world.CreateBody().CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(0.5f, 0.5f), 1f));
        return (Box(), Box());
    }
}
