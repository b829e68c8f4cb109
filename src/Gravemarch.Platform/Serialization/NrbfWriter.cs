/*
 * Turns an NrbfObject or NrbfArray into a complete MS-NRBF payload in memory. Both Serialize
 * overloads go through SerializeNode, which makes a new GraphWriter per call, so ids, layouts and
 * the queue never carry over between payloads. WriteGraph writes the header and the root, then
 * drains the queue that WriteReference fills, so a deep graph lengthens the queue and not the call
 * stack. A node must have its id before it is written, because WriteObject and WriteArray only
 * look it up.
 */
using System.Text;

namespace Gravemarch.Platform.Serialization;

/// <summary>
/// Writes an object graph in MS-NRBF, laid out the way the .NET binary formatter lays it out:
/// the root gets id 1, the library the next id, later objects are queued and written after the
/// object that refers to them, and every class after its first object refers back to that object's layout.
/// </summary>
public static class NrbfWriter
{
    private const string SystemLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    public static byte[] Serialize(string libraryName, NrbfObject root) => SerializeNode(libraryName, root);

    public static byte[] Serialize(string libraryName, NrbfArray root) => SerializeNode(libraryName, root);

    private static byte[] SerializeNode(string libraryName, object root)
    {
        ArgumentException.ThrowIfNullOrEmpty(libraryName);
        using var buffer = new MemoryStream();
        // Strict encoding makes a string with an unpaired surrogate throw instead of being stored
        // as a replacement character.
        using (var writer = new BinaryWriter(buffer, new UTF8Encoding(false, throwOnInvalidBytes: true), leaveOpen: true))
        {
            new GraphWriter(writer, libraryName).WriteGraph(root);
        }

        return buffer.ToArray();
    }

    private sealed class GraphWriter(BinaryWriter output, string libraryName)
    {
        /// <summary>
        /// Keyed by instance, so a node referred to from several places keeps one id and is written
        /// once.
        /// </summary>
        private readonly Dictionary<object, int> ids = new(ReferenceEqualityComparer.Instance);
        /// <summary>
        /// For each class name, the id that later records point back to, and the first object
        /// itself for comparing fields.
        /// </summary>
        private readonly Dictionary<string, (int ObjectId, NrbfObject First)> layouts = new(StringComparer.Ordinal);
        private readonly Queue<object> pending = new();
        /// <summary>
        /// One counter numbers nodes, strings and the library. It is incremented before use, so ids
        /// start at 1 and a libraryId of 0 can mean "not written yet".
        /// </summary>
        private int lastId;
        private int libraryId;

        public void WriteGraph(object root)
        {
            // Registering the root first gives it id 1 for the header and keeps a reference back
            // to it from queueing it again.
            var rootId = IdOf(root);
            output.Write(NrbfRecord.SerializedStreamHeader);
            output.Write(rootId);
            // The header id, then format version 1.0 as major and minor numbers.
            output.Write(-1);
            output.Write(1);
            output.Write(0);

            // If the root refers to A and B, and A to C, the records come out as root, A, B, C.
            WriteNode(root);
            while (pending.TryDequeue(out var next)) WriteNode(next);

            output.Write(NrbfRecord.MessageEnd);
        }

        private int IdOf(object node)
        {
            if (ids.TryGetValue(node, out var id)) return id;
            id = ++lastId;
            ids.Add(node, id);
            return id;
        }

        private void WriteNode(object node)
        {
            switch (node)
            {
                case NrbfObject obj:
                    WriteObject(obj);
                    break;
                case NrbfArray array:
                    WriteArray(array);
                    break;
            }
        }

        /// <summary>
        /// The library record must come before the first record that uses its id. Under an object[]
        /// root it waits for the first object: with two distinct elements the array is 1, the
        /// elements 2 and 3, and the library 4.
        /// </summary>
        private void EnsureLibrary()
        {
            if (libraryId != 0) return;
            libraryId = ++lastId;
            output.Write(NrbfRecord.BinaryLibrary);
            output.Write(libraryId);
            output.Write(libraryName);
        }

        private void WriteObject(NrbfObject obj)
        {
            var objectId = ids[obj];
            if (layouts.TryGetValue(obj.ClassName, out var layout))
            {
                // The short record carries no field names or types, so a reader would misread the
                // values if the fields differed.
                RequireSameLayout(layout.First, obj);
                output.Write(NrbfRecord.ClassWithId);
                output.Write(objectId);
                output.Write(layout.ObjectId);
            }
            else
            {
                EnsureLibrary();
                layouts.Add(obj.ClassName, (objectId, obj));
                WriteClassWithMembersAndTypes(objectId, obj);
            }

            // Values follow in member order without names. Referenced objects are only queued
            // here, so no other object's record lands among them.
            foreach (var member in obj.Members) WriteMemberValue(member);
        }

        private void WriteClassWithMembersAndTypes(int objectId, NrbfObject obj)
        {
            output.Write(NrbfRecord.ClassWithMembersAndTypes);
            output.Write(objectId);
            output.Write(obj.ClassName);
            output.Write(obj.Members.Count);
            // Names, type codes and extra type details go out as three separate runs. An int Hp
            // and a string Name give both names, then codes 0 and 1, then a single 8 for Hp, since
            // strings have no extra detail.
            foreach (var member in obj.Members) output.Write(member.Name);
            foreach (var member in obj.Members) output.Write(BinaryTypeOf(member));
            foreach (var member in obj.Members)
            {
                switch (member.Kind)
                {
                    case NrbfMemberKind.Primitive:
                        output.Write((byte)member.Primitive);
                        break;
                    case NrbfMemberKind.NullablePrimitive:
                        output.Write(NullableTypeName(member));
                        break;
                    case NrbfMemberKind.Object:
                        output.Write(member.ClassName!);
                        output.Write(libraryId);
                        break;
                }
            }

            output.Write(libraryId);
        }

        // The formatter declares a nullable field by the type of the first value it meets: the boxed
        // underlying type, or Nullable<T> itself when that first value is null.
        private static string NullableTypeName(NrbfMember member) => member.Value is null
            ? $"System.Nullable`1[[System.{member.Primitive}, {SystemLibrary}]]"
            : "System." + member.Primitive;

        private static byte BinaryTypeOf(NrbfMember member) => member.Kind switch
        {
            NrbfMemberKind.Primitive => NrbfBinaryType.Primitive,
            NrbfMemberKind.NullablePrimitive => NrbfBinaryType.SystemClass,
            NrbfMemberKind.String => NrbfBinaryType.String,
            _ => NrbfBinaryType.Class,
        };

        /// <summary>
        /// Values are not compared, so a nullable field that is null in the first object and set in
        /// a later one still matches. Unequal counts skip the loop, which keeps the indexing in
        /// range.
        /// </summary>
        private static void RequireSameLayout(NrbfObject first, NrbfObject later)
        {
            var same = first.Members.Count == later.Members.Count;
            for (var i = 0; same && i < first.Members.Count; i++) same = first.Members[i].SameLayoutAs(later.Members[i]);
            if (!same) throw new ArgumentException($"Two objects of class {first.ClassName} have different fields.");
        }

        private void WriteMemberValue(NrbfMember member)
        {
            if (member.Value is null)
            {
                // Plain primitives are stored as bare bytes with no tag, so a null record there
                // would be read as part of the value.
                if (member.Kind == NrbfMemberKind.Primitive) throw new ArgumentException($"Field {member.Name} needs a value.");
                output.Write(NrbfRecord.ObjectNull);
                return;
            }

            switch (member.Kind)
            {
                case NrbfMemberKind.Primitive:
                    WritePrimitive(member.Primitive, member.Value);
                    break;
                case NrbfMemberKind.NullablePrimitive:
                    // A nullable is declared as a class, so its value must name its own type: an
                    // int? of 5 becomes 08 08 05 00 00 00.
                    output.Write(NrbfRecord.MemberPrimitiveTyped);
                    output.Write((byte)member.Primitive);
                    WritePrimitive(member.Primitive, member.Value);
                    break;
                case NrbfMemberKind.String:
                    output.Write(NrbfRecord.BinaryObjectString);
                    // Strings are written in place with a new id each time, so equal strings are
                    // repeated and never referenced.
                    output.Write(++lastId);
                    output.Write((string)member.Value);
                    break;
                case NrbfMemberKind.Object:
                    WriteReference(member.Value);
                    break;
            }
        }

        private void WriteReference(object node)
        {
            // Must be checked before IdOf, which registers the node; afterwards it would always
            // look known and never be queued, leaving a reference to nothing.
            var known = ids.ContainsKey(node);
            var id = IdOf(node);
            if (!known) pending.Enqueue(node);
            output.Write(NrbfRecord.MemberReference);
            output.Write(id);
        }

        /// <summary>
        /// Unboxing needs the exact type, so a boxed int under Int64 would throw. The NrbfMember.Of
        /// overloads keep type and value in step.
        /// </summary>
        private void WritePrimitive(NrbfPrimitive type, object value)
        {
            switch (type)
            {
                case NrbfPrimitive.Boolean: output.Write((bool)value); break;
                case NrbfPrimitive.Byte: output.Write((byte)value); break;
                case NrbfPrimitive.Int16: output.Write((short)value); break;
                case NrbfPrimitive.Int32: output.Write((int)value); break;
                case NrbfPrimitive.Int64: output.Write((long)value); break;
                case NrbfPrimitive.Single: output.Write((float)value); break;
                case NrbfPrimitive.Double: output.Write((double)value); break;
                default: throw new ArgumentOutOfRangeException(nameof(type), type, null);
            }
        }

        private void WriteArray(NrbfArray array)
        {
            var arrayId = ids[array];
            if (array.ElementClassName is { } elementClass)
            {
                EnsureLibrary();
                output.Write(NrbfRecord.BinaryArray);
                output.Write(arrayId);
                output.Write((byte)0); // single dimension
                // The rank, followed by one length for that single dimension.
                output.Write(1);
                output.Write(array.Elements.Count);
                output.Write(NrbfBinaryType.Class);
                output.Write(elementClass);
                output.Write(libraryId);
            }
            else
            {
                output.Write(NrbfRecord.ArraySingleObject);
                output.Write(arrayId);
                output.Write(array.Elements.Count);
            }

            // Consecutive nulls are counted and written as one record before the next element: A,
            // null, null, null, B gives a reference, 0D 03, then a reference. The call after the
            // loop writes a trailing run.
            var nulls = 0;
            foreach (var element in array.Elements)
            {
                if (element is null)
                {
                    nulls++;
                    continue;
                }

                WriteNullRun(nulls);
                nulls = 0;
                WriteReference(element);
            }

            WriteNullRun(nulls);
        }

        /// <summary>
        /// Picks the shortest form: nothing for 0, a bare tag for 1, a one-byte count up to 255,
        /// and a four-byte count from 256, so 300 becomes 0E 2C 01 00 00.
        /// </summary>
        private void WriteNullRun(int count)
        {
            if (count == 0) return;
            if (count == 1)
            {
                output.Write(NrbfRecord.ObjectNull);
            }
            else if (count < 256)
            {
                output.Write(NrbfRecord.ObjectNullMultiple256);
                output.Write((byte)count);
            }
            else
            {
                output.Write(NrbfRecord.ObjectNullMultiple);
                output.Write(count);
            }
        }
    }
}
