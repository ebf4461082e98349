using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace HexPop.Engine;

/// <summary>
/// Fills a world's pool of spare contacts while the scene is built. Aether takes a new contact
/// from that pool and gives it back when it ends, and makes one only when the pool is empty, which
/// happened in shots and in the frames after them as falling balls met walls and pots. A contact
/// from the pool is reset before use as every recycled one is, so a stocked one plays the same.
/// </summary>
internal static class ContactStock
{
    public static void Fill(ContactManager manager, int count)
    {
        var pool = Pool(manager);
        for (var i = 0; i < count; i++)
        {
            var contact = NewContact(null, 0, null, 0);
            SetNext(contact, pool.Next);
            SetNext(pool, contact);
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_contactPoolList")]
    private static extern ref ContactListHead Pool(ContactManager manager);

    [UnsafeAccessor(UnsafeAccessorKind.Constructor)]
    private static extern Contact NewContact(Fixture? fixtureA, int indexA, Fixture? fixtureB, int indexB);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_Next")]
    private static extern void SetNext(Contact contact, Contact? next);
}
