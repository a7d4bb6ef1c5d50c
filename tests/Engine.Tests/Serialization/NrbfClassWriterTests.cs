/*
 * Writes a small object graph record by record with NrbfClassWriter and reads it back with the
 * platform's own NRBF decoder, so the writer is not checked against itself. The order of calls is
 * the file format: a class record names its members, and their values must follow in that order.
 */
using System.Formats.Nrbf;
using Engine.Serialization;
using M = Engine.Serialization.NrbfClassWriter.Member;

namespace Engine.Tests.Serialization;

public class NrbfClassWriterTests
{
    [Fact]
    public void A_graph_of_classes_an_enumeration_and_an_array_decodes_with_the_format_library()
    {
        using var ms = new MemoryStream();
        // The writer is disposed before the stream is read, and must leave the stream open.
        using (var w = new NrbfClassWriter(ms))
        {
            w.WriteHeader(1);
            w.WriteLibrary(2, "Lib");
            w.WriteClassWithMembersAndTypes(1, "Box", 2, new[] { M.Int32("n"), M.Boolean("on"), M.Class("kind", "Kind", 2), M.Class("items", "Kind[]", 2) });
            w.WriteInt32(-5);
            w.WriteBoolean(true);
            w.WriteClassWithMembersAndTypes(3, "Kind", 2, new[] { M.Int32("value__") });
            w.WriteInt32(9);
            // Points ahead to the array with id 4, which is written only after Box is complete.
            w.WriteMemberReference(4);
            w.WriteClassArray(4, 2, "Kind", 2);
            w.WriteClassWithMembersAndTypes(5, "Kind", 2, new[] { M.Int32("value__") });
            w.WriteInt32(1);
            // Object 6 reuses the member layout of object 5, so only its value follows.
            w.WriteClassWithId(6, 5);
            w.WriteInt32(2);
            w.WriteMessageEnd();
        }
        ms.Position = 0;

        var box = (ClassRecord)NrbfDecoder.Decode(ms, out var records, leaveOpen: true);

        Assert.Equal(ms.Length, ms.Position);
        Assert.Equal(("Box", "Lib"), (box.TypeName.FullName, box.TypeName.AssemblyName!.FullName));
        Assert.Equal((-5, true, 9), (box.GetInt32("n"), box.GetBoolean("on"), box.GetClassRecord("kind")!.GetInt32("value__")));
        var items = ((SZArrayRecord<SerializationRecord>)box.GetArrayRecord("items")!).GetArray();
        Assert.Equal(new[] { 1, 2 }, items.Select(r => ((ClassRecord)r!).GetInt32("value__")));
        // Ids 1 to 6 are each used once, counting the library's id 2.
        Assert.Equal(6, records.Count);
    }
}
