using System.Text;

namespace Engine.Serialization;

/// <summary>
/// Writes the binary object format (MS-NRBF) record by record, for payloads of plain classes: the header, a
/// library, a class with its member names and types, a member reference, a class that reuses an earlier
/// class's layout, a single-dimension array of class objects and the message end. Member values go between
/// the records with <see cref="WriteInt32"/> and <see cref="WriteBoolean"/>, in member order. The caller
/// lays out a valid graph; the writer checks only what it writes.
/// </summary>
public sealed class NrbfClassWriter : IDisposable
{
    const byte ClassWithIdRecord = 0x01;
    const byte ClassWithMembersAndTypesRecord = 0x05;
    const byte BinaryArrayRecord = 0x07;
    const byte MemberReferenceRecord = 0x09;
    const byte BinaryLibraryRecord = 0x0C;

    const byte SingleArray = 0;

    // The format's own codes for a member's type.
    const byte BinaryTypePrimitive = 0, BinaryTypeClass = 4;
    const byte PrimitiveBoolean = 1, PrimitiveInt32 = 8;

    readonly BinaryWriter w;

    /// <summary>The kind of one member, with what the format needs to know of its type.</summary>
    public readonly record struct Member(string Name, MemberKind Kind, string TypeName = "", int LibraryId = 0)
    {
        public static Member Int32(string name) => new(name, MemberKind.Int32);
        public static Member Boolean(string name) => new(name, MemberKind.Boolean);

        /// <summary>A member holding an object of a class of the library (an enumeration, a class, an array of them).</summary>
        public static Member Class(string name, string typeName, int libraryId) => new(name, MemberKind.Class, typeName, libraryId);
    }

    public enum MemberKind
    {
        Int32,
        Boolean,
        Class,
    }

    public NrbfClassWriter(Stream stream)
    {
        w = new BinaryWriter(stream, new UTF8Encoding(false, true), leaveOpen: true);
    }

    /// <summary>The serialization header naming the root object.</summary>
    public void WriteHeader(int rootId)
    {
        w.Write(NrbfStringWriter.HeaderRecord);
        w.Write(rootId);
        w.Write(NrbfStringWriter.HeaderId);
        w.Write(NrbfStringWriter.MajorVersion);
        w.Write(NrbfStringWriter.MinorVersion);
    }

    public void WriteLibrary(int libraryId, string name)
    {
        w.Write(BinaryLibraryRecord);
        w.Write(libraryId);
        w.Write(name);
    }

    /// <summary>A class record with its layout; its member values follow.</summary>
    public void WriteClassWithMembersAndTypes(int objectId, string className, int libraryId, IReadOnlyList<Member> members)
    {
        w.Write(ClassWithMembersAndTypesRecord);
        w.Write(objectId);
        w.Write(className);
        w.Write(members.Count);
        foreach (var m in members) w.Write(m.Name);
        foreach (var m in members) w.Write(m.Kind == MemberKind.Class ? BinaryTypeClass : BinaryTypePrimitive);
        foreach (var m in members)
        {
            switch (m.Kind)
            {
                case MemberKind.Int32: w.Write(PrimitiveInt32); break;
                case MemberKind.Boolean: w.Write(PrimitiveBoolean); break;
                default:
                    w.Write(m.TypeName);
                    w.Write(m.LibraryId);
                    break;
            }
        }
        w.Write(libraryId);
    }

    /// <summary>An object of the same class as the earlier record <paramref name="metadataId"/>; its member values follow.</summary>
    public void WriteClassWithId(int objectId, int metadataId)
    {
        w.Write(ClassWithIdRecord);
        w.Write(objectId);
        w.Write(metadataId);
    }

    /// <summary>A member value that is an object written later under that id.</summary>
    public void WriteMemberReference(int idRef)
    {
        w.Write(MemberReferenceRecord);
        w.Write(idRef);
    }

    /// <summary>A single-dimension array of objects of a library class; its elements follow as class records.</summary>
    public void WriteClassArray(int objectId, int length, string elementClass, int libraryId)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        w.Write(BinaryArrayRecord);
        w.Write(objectId);
        w.Write(SingleArray);
        w.Write(1);
        w.Write(length);
        w.Write(BinaryTypeClass);
        w.Write(elementClass);
        w.Write(libraryId);
    }

    public void WriteInt32(int value) => w.Write(value);

    public void WriteBoolean(bool value) => w.Write(value);

    public void WriteMessageEnd() => w.Write(NrbfStringWriter.MessageEndRecord);

    public void Dispose() => w.Dispose();
}
