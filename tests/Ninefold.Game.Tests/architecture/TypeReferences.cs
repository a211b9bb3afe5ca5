/*
 * Reads a compiled assembly's metadata and method bodies, without loading it for execution, to
 * list which top-level types name which others. For each type definition a fresh collector is
 * filled by walking the type's declarations and then the instructions of its methods. Whatever is
 * found goes through the collector, which resolves a metadata handle to names directly or by
 * decoding its signature, calling itself for the handles inside. The names are then paired with
 * the type they were found in, and duplicates merge in a set.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Ninefold.Game.Tests;

/// <summary>
/// Every type an assembly's types name: base types, interfaces, constraints, attributes, field and
/// method signatures, locals, catch clauses and the members method bodies touch. A nested type, a
/// lambda's closure or an iterator's state machine counts as the type it is written in.
/// </summary>
/// <remarks>Constants and enumeration values are folded into the code and leave no trace here.</remarks>
internal static class TypeReferences
{
    /// <summary>One reference, each side the full name of a top-level type.</summary>
    public readonly record struct Reference(string From, string To);

    /// <summary>
    /// Built from the runtime's own list of instructions. Two-byte opcodes have negative short
    /// values, so the cast to ushort gives the key VisitBody computes: −511 becomes 0xFE01.
    /// </summary>
    private static readonly Dictionary<ushort, OperandType> _operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => (ushort)o.Value, o => o.OperandType);

    /// <summary>
    /// Nested types have definitions of their own and are visited like any other, but are reported
    /// under their outermost type. References from a type to itself, or among types nested in it,
    /// therefore drop out.
    /// </summary>
    public static IReadOnlyCollection<Reference> Of(string assemblyPath)
    {
        // The reader owns the file stream and closes it when disposed; the results are plain
        // strings and outlive it.
        using var pe = new PEReader(File.OpenRead(assemblyPath));
        var md = pe.GetMetadataReader();
        var found = new HashSet<Reference>();
        foreach (var handle in md.TypeDefinitions)
        {
            var from = TopLevelName(md, handle);
            // One collector for each definition keeps the names tied to the type that uses them.
            var names = new Collector(md);
            Visit(pe, md, md.GetTypeDefinition(handle), names);
            foreach (var to in names.Found)
            {
                if (to != from)
                {
                    found.Add(new Reference(from, to));
                }
            }
        }
        return found;
    }

    /// <summary>The names of the assemblies the assembly at this path references.</summary>
    public static IReadOnlyCollection<string> AssembliesOf(string assemblyPath)
    {
        using var pe = new PEReader(File.OpenRead(assemblyPath));
        var md = pe.GetMetadataReader();
        // The spread copies the names at once, while the reader is still open; a lazy query would
        // run after it was disposed.
        return [.. md.AssemblyReferences.Select(h => md.GetString(md.GetAssemblyReference(h).Name))];
    }

    /// <summary>
    /// Gathers names from the declarations first, then from the method bodies. The values that
    /// decoding returns are ignored, since the collector stores names as a side effect.
    /// </summary>
    private static void Visit(PEReader pe, MetadataReader md, TypeDefinition type, Collector names)
    {
        // Interfaces have no base type; Add ignores the nil handle.
        names.Add(type.BaseType);
        foreach (var i in type.GetInterfaceImplementations())
        {
            names.Add(md.GetInterfaceImplementation(i).Interface);
        }
        names.AddConstraints(type.GetGenericParameters());
        names.AddAttributes(type.GetCustomAttributes());
        foreach (var f in type.GetFields())
        {
            var field = md.GetFieldDefinition(f);
            field.DecodeSignature(names, null);
            names.AddAttributes(field.GetCustomAttributes());
        }
        foreach (var m in type.GetMethods())
        {
            var method = md.GetMethodDefinition(m);
            method.DecodeSignature(names, null);
            names.AddConstraints(method.GetGenericParameters());
            names.AddAttributes(method.GetCustomAttributes());
            // Abstract and external methods have no address and so no body to read.
            if (method.RelativeVirtualAddress != 0)
            {
                VisitBody(pe.GetMethodBody(method.RelativeVirtualAddress), md, names);
            }
        }
        // Only attributes are read here, because a property's types already appear in the
        // signatures of its accessor methods.
        foreach (var p in type.GetProperties())
        {
            names.AddAttributes(md.GetPropertyDefinition(p).GetCustomAttributes());
        }
        foreach (var e in type.GetEvents())
        {
            names.Add(md.GetEventDefinition(e).Type);
        }
    }

    /// <summary>
    /// Walks the instructions byte by byte. Each operand must be consumed at its exact length, or
    /// the next opcode would be read from the middle of an operand.
    /// </summary>
    private static void VisitBody(MethodBodyBlock body, MetadataReader md, Collector names)
    {
        if (!body.LocalSignature.IsNil)
        {
            md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(names, null);
        }
        foreach (var region in body.ExceptionRegions)
        {
            // Finally, fault and filter regions have no catch type; their nil handle is ignored.
            names.Add(region.CatchType);
        }
        var il = body.GetILReader();
        while (il.RemainingBytes > 0)
        {
            int first = il.ReadByte();
            // 0xFE introduces a two-byte opcode: 0xFE followed by 0x01 gives 0xFE01. Any other
            // first byte is the whole opcode.
            var code = first == 0xFE ? (ushort)(0xFE00 | il.ReadByte()) : (ushort)first;
            switch (_operands[code])
            {
                // These operands are metadata tokens for a type, member or signature. A string
                // operand is a token too, but names no type, so it is skipped with the default.
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineSig:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                    names.Add(MetadataTokens.EntityHandle(il.ReadInt32()));
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a count and then four bytes for each target: with three
                    // targets, 4 bytes are read and 12 skipped.
                    var targets = il.ReadInt32();
                    il.Offset += 4 * targets;
                    break;
                default:
                    il.Offset += OperandSize(_operands[code]);
                    break;
            }
        }
    }

    /// <summary>
    /// The length in bytes of an operand that is skipped. The default of four covers long branches,
    /// 32-bit integers, short floats and string tokens; a switch has no fixed length and is handled
    /// by the caller.
    /// </summary>
    private static int OperandSize(OperandType operand) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };

    /// <summary>
    /// Climbs to the outermost type first, since metadata records the namespace there and leaves it
    /// empty on nested types.
    /// </summary>
    private static string TopLevelName(MetadataReader md, TypeDefinitionHandle handle)
    {
        var type = md.GetTypeDefinition(handle);
        while (type.IsNested)
        {
            type = md.GetTypeDefinition(type.GetDeclaringType());
        }
        return FullName(md.GetString(type.Namespace), md.GetString(type.Name));
    }

    /// <summary>
    /// A reference to a nested type has the enclosing type's reference as its scope; the climb ends
    /// when the scope is something else, such as an assembly.
    /// </summary>
    private static string TopLevelName(MetadataReader md, TypeReferenceHandle handle)
    {
        var type = md.GetTypeReference(handle);
        while (type.ResolutionScope.Kind == HandleKind.TypeReference)
        {
            type = md.GetTypeReference((TypeReferenceHandle)type.ResolutionScope);
        }
        return FullName(md.GetString(type.Namespace), md.GetString(type.Name));
    }

    /// <summary>
    /// A type in the global namespace gets its bare name, without a leading dot.
    /// </summary>
    private static string FullName(string space, string name) => space.Length == 0 ? name : space + "." + name;

    /// <summary>Decodes signatures for the types they name, gathering those as it goes.</summary>
    private sealed class Collector(MetadataReader md) : ISignatureTypeProvider<object?, object?>
    {
        /// <summary>
        /// The only output: the provider's methods return null, and the names they meet end up
        /// here.
        /// </summary>
        public HashSet<string> Found { get; } = [];

        /// <summary>
        /// Handles of kinds not listed add nothing, such as the module that holds a native import.
        /// </summary>
        public void Add(EntityHandle handle)
        {
            if (handle.IsNil)
            {
                return;
            }
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition:
                    Found.Add(TopLevelName(md, (TypeDefinitionHandle)handle));
                    break;
                case HandleKind.TypeReference:
                    Found.Add(TopLevelName(md, (TypeReferenceHandle)handle));
                    break;
                // A constructed type, such as an array or a generic instance, has no name of its
                // own; decoding it reaches the named types it is made of.
                case HandleKind.TypeSpecification:
                    md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null);
                    break;
                // Using a member counts as naming its declaring type and the types in its
                // signature, even when the calling code never writes them.
                case HandleKind.MethodDefinition:
                    var method = md.GetMethodDefinition((MethodDefinitionHandle)handle);
                    Add(method.GetDeclaringType());
                    method.DecodeSignature(this, null);
                    break;
                case HandleKind.FieldDefinition:
                    var field = md.GetFieldDefinition((FieldDefinitionHandle)handle);
                    Add(field.GetDeclaringType());
                    field.DecodeSignature(this, null);
                    break;
                case HandleKind.MemberReference:
                    AddMember(md.GetMemberReference((MemberReferenceHandle)handle));
                    break;
                // A call to a generic method with its type arguments: the method itself is added
                // first, then the arguments are decoded.
                case HandleKind.MethodSpecification:
                    var instance = md.GetMethodSpecification((MethodSpecificationHandle)handle);
                    Add(instance.Method);
                    instance.DecodeSignature(this, null);
                    break;
                case HandleKind.StandaloneSignature:
                    var signature = md.GetStandaloneSignature((StandaloneSignatureHandle)handle);
                    // Only the signatures of indirect calls are decoded here; those of local
                    // variables are handled in VisitBody.
                    if (signature.GetKind() == StandaloneSignatureKind.Method)
                    {
                        signature.DecodeMethodSignature(this, null);
                    }
                    break;
            }
        }

        public void AddConstraints(GenericParameterHandleCollection parameters)
        {
            foreach (var p in parameters)
            {
                foreach (var c in md.GetGenericParameter(p).GetConstraints())
                {
                    Add(md.GetGenericParameterConstraint(c).Type);
                }
            }
        }

        public void AddAttributes(CustomAttributeHandleCollection attributes)
        {
            foreach (var a in attributes)
            {
                // An attribute is recorded by its constructor, which leads Add to the attribute's
                // class and the constructor's parameter types.
                Add(md.GetCustomAttribute(a).Constructor);
            }
        }

        private void AddMember(MemberReference member)
        {
            Add(member.Parent);
            // Fields and methods share this handle kind but encode their signatures differently,
            // so the decoder has to match.
            if (member.GetKind() == MemberReferenceKind.Method)
            {
                member.DecodeMethodSignature(this, null);
            }
            else
            {
                member.DecodeFieldSignature(this, null);
            }
        }

        public object? GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            Found.Add(TopLevelName(reader, handle));
            return null;
        }

        public object? GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind)
        {
            Found.Add(TopLevelName(reader, handle));
            return null;
        }

        /// <summary>
        /// Decodes the nested signature with this same provider, so its names join the others.
        /// </summary>
        public object? GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);

        /// <summary>
        /// Built-in types such as int, string and object have codes instead of handles in
        /// signatures, so they add no name from there.
        /// </summary>
        public object? GetPrimitiveType(PrimitiveTypeCode typeCode) => null;

        /// <summary>
        /// The decoder resolves an element type before it asks for the array, reference or pointer
        /// around it, so the name is already in Found and the wrapper adds nothing. For
        /// List&lt;Node&gt;, likewise, both names are in before GetGenericInstantiation is called.
        /// </summary>
        public object? GetSZArrayType(object? elementType) => null;

        public object? GetArrayType(object? elementType, ArrayShape shape) => null;

        public object? GetByReferenceType(object? elementType) => null;

        public object? GetPointerType(object? elementType) => null;

        public object? GetPinnedType(object? elementType) => null;

        public object? GetGenericInstantiation(object? genericType, System.Collections.Immutable.ImmutableArray<object?> typeArguments) => null;

        /// <summary>
        /// A type parameter names no type by itself, so a null context is enough; its constraints
        /// are gathered by AddConstraints.
        /// </summary>
        public object? GetGenericMethodParameter(object? genericContext, int index) => null;

        public object? GetGenericTypeParameter(object? genericContext, int index) => null;

        public object? GetModifiedType(object? modifier, object? unmodifiedType, bool isRequired) => null;

        public object? GetFunctionPointerType(MethodSignature<object?> signature) => null;
    }
}
