using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Turbolt.Game.Tests.app;

/// <summary>
/// The game assembly read as metadata with its portable PDB: for each type, the source folder (below src/Game/) it
/// was written in, and every type it refers to (base type, interfaces, signatures, attributes, and the types,
/// methods and fields its method bodies name), each as a game folder or an outside namespace.
/// </summary>
internal sealed class GameAssemblyReferences
{
    private static readonly Guid TypeDefinitionDocumentsKind = new("932E74BC-DBA9-4478-8D46-0F32A7BAB3D3");
    private static readonly Dictionary<short, OperandType> s_operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value, o => o.OperandType);

    private readonly MetadataReader _md;
    private readonly PEReader _pe;
    private readonly Dictionary<TypeDefinitionHandle, string> _folders = new();

    public GameAssemblyReferences(string assemblyPath)
    {
        _pe = new PEReader(File.OpenRead(assemblyPath));
        _md = _pe.GetMetadataReader();
        using var pdbProvider = MetadataReaderProvider.FromPortablePdbStream(File.OpenRead(Path.ChangeExtension(assemblyPath, ".pdb")));
        MapFolders(pdbProvider.GetMetadataReader());
    }

    public static GameAssemblyReferences Load() => new(typeof(Kestrel.GameHost).Assembly.Location);

    /// <summary>Outermost types whose source lies in <paramref name="folder"/> (e.g. "race/") or below it.</summary>
    public IEnumerable<TypeDefinitionHandle> TypesUnder(string folder) =>
        _folders.Where(p => p.Value.StartsWith(folder, StringComparison.Ordinal)).Select(p => p.Key);

    public string NameOf(TypeDefinitionHandle handle)
    {
        var type = _md.GetTypeDefinition(handle);
        var name = _md.GetString(type.Name);
        var outer = type.GetDeclaringType();
        return outer.IsNil ? Join(_md.GetString(type.Namespace), name) : NameOf(outer) + "+" + name;
    }

    /// <summary>
    /// What the type (with its nested types) refers to: "folder:FOLDER/" for a game type written in that folder
    /// of src/Game (its first segment only), "namespace:NS" for a type outside the game assembly.
    /// </summary>
    public ImmutableSortedSet<string> ReferencesOf(TypeDefinitionHandle handle)
    {
        var found = new HashSet<string>(StringComparer.Ordinal);
        var provider = new Collector(this, found);
        Visit(handle, provider);
        return found.ToImmutableSortedSet(StringComparer.Ordinal);
    }

    /// <summary>The source folder of a game type, its first segment ("race/", "app/"), or "" when unknown.</summary>
    internal string FolderOf(TypeDefinitionHandle handle)
    {
        var outer = Outermost(handle);
        if (!_folders.TryGetValue(outer, out var folder))
        {
            return string.Empty;
        }
        var slash = folder.IndexOf('/');
        return slash < 0 ? string.Empty : folder[..(slash + 1)];
    }

    private TypeDefinitionHandle Outermost(TypeDefinitionHandle handle)
    {
        var outer = _md.GetTypeDefinition(handle).GetDeclaringType();
        return outer.IsNil ? handle : Outermost(outer);
    }

    private void Visit(TypeDefinitionHandle handle, Collector provider)
    {
        var type = _md.GetTypeDefinition(handle);
        AddType(type.BaseType, provider);
        foreach (var i in type.GetInterfaceImplementations())
        {
            AddType(_md.GetInterfaceImplementation(i).Interface, provider);
        }
        AddAttributes(type.GetCustomAttributes(), provider);
        foreach (var f in type.GetFields())
        {
            var field = _md.GetFieldDefinition(f);
            field.DecodeSignature(provider, null);
            AddAttributes(field.GetCustomAttributes(), provider);
        }
        foreach (var p in type.GetProperties())
        {
            _md.GetPropertyDefinition(p).DecodeSignature(provider, null);
        }
        foreach (var e in type.GetEvents())
        {
            AddType(_md.GetEventDefinition(e).Type, provider);
        }
        foreach (var m in type.GetMethods())
        {
            var method = _md.GetMethodDefinition(m);
            method.DecodeSignature(provider, null);
            AddAttributes(method.GetCustomAttributes(), provider);
            if (method.RelativeVirtualAddress != 0)
            {
                VisitBody(_pe.GetMethodBody(method.RelativeVirtualAddress), provider);
            }
        }
        foreach (var nested in type.GetNestedTypes())
        {
            Visit(nested, provider);
        }
    }

    private void VisitBody(MethodBodyBlock body, Collector provider)
    {
        if (!body.LocalSignature.IsNil)
        {
            _md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(provider, null);
        }
        var il = body.GetILReader();
        while (il.RemainingBytes > 0)
        {
            short code = il.ReadByte();
            if (code == 0xFE)
            {
                code = unchecked((short)(0xFE00 | il.ReadByte()));
            }
            switch (s_operands[code])
            {
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    il.ReadByte();
                    break;
                case OperandType.InlineVar:
                    il.ReadInt16();
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    il.ReadInt64();
                    break;
                case OperandType.InlineSwitch:
                    var count = il.ReadInt32();
                    il.Offset += count * 4;
                    break;
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                case OperandType.InlineSig:
                    AddToken(MetadataTokens.EntityHandle(il.ReadInt32()), provider);
                    break;
                default:
                    il.ReadInt32();
                    break;
            }
        }
    }

    private void AddToken(EntityHandle handle, Collector provider)
    {
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
            case HandleKind.TypeReference:
            case HandleKind.TypeSpecification:
                AddType(handle, provider);
                break;
            case HandleKind.MethodDefinition:
                AddType(_md.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType(), provider);
                break;
            case HandleKind.FieldDefinition:
                AddType(_md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType(), provider);
                break;
            case HandleKind.MemberReference:
                var member = _md.GetMemberReference((MemberReferenceHandle)handle);
                AddToken(member.Parent, provider);
                if (member.GetKind() == MemberReferenceKind.Method)
                {
                    member.DecodeMethodSignature(provider, null);
                }
                else
                {
                    member.DecodeFieldSignature(provider, null);
                }
                break;
            case HandleKind.MethodSpecification:
                var methodSpec = _md.GetMethodSpecification((MethodSpecificationHandle)handle);
                AddToken(methodSpec.Method, provider);
                methodSpec.DecodeSignature(provider, null);
                break;
            case HandleKind.StandaloneSignature:
                var signature = _md.GetStandaloneSignature((StandaloneSignatureHandle)handle);
                if (signature.GetKind() == StandaloneSignatureKind.Method)
                {
                    signature.DecodeMethodSignature(provider, null);
                }
                break;
        }
    }

    private void AddType(EntityHandle handle, Collector provider)
    {
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
                provider.GetTypeFromDefinition(_md, (TypeDefinitionHandle)handle, 0);
                break;
            case HandleKind.TypeReference:
                provider.GetTypeFromReference(_md, (TypeReferenceHandle)handle, 0);
                break;
            case HandleKind.TypeSpecification:
                _md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(provider, null);
                break;
        }
    }

    private void AddAttributes(CustomAttributeHandleCollection attributes, Collector provider)
    {
        foreach (var a in attributes)
        {
            AddToken(_md.GetCustomAttribute(a).Constructor, provider);
        }
    }

    private string NamespaceOfReference(TypeReferenceHandle handle)
    {
        var reference = _md.GetTypeReference(handle);
        return reference.ResolutionScope.Kind == HandleKind.TypeReference
            ? NamespaceOfReference((TypeReferenceHandle)reference.ResolutionScope)
            : _md.GetString(reference.Namespace);
    }

    private void MapFolders(MetadataReader pdb)
    {
        string? FolderOfDocument(DocumentHandle document)
        {
            var path = pdb.GetString(pdb.GetDocument(document).Name).Replace('\\', '/');
            const string marker = "src/Game/";
            var at = path.LastIndexOf(marker, StringComparison.Ordinal);
            return at < 0 ? null : path[(at + marker.Length)..];
        }

        void Add(TypeDefinitionHandle type, string? path)
        {
            var outer = Outermost(type);
            // A type in several files (partial, generated parts) takes the first file under src/Game.
            if (path is not null && !_folders.ContainsKey(outer))
            {
                _folders[outer] = path;
            }
        }

        foreach (var m in _md.MethodDefinitions)
        {
            var info = pdb.GetMethodDebugInformation(m);
            var document = info.Document;
            if (document.IsNil)
            {
                foreach (var point in info.GetSequencePoints())
                {
                    document = point.Document;
                    break;
                }
            }
            if (!document.IsNil)
            {
                Add(_md.GetMethodDefinition(m).GetDeclaringType(), FolderOfDocument(document));
            }
        }
        // Types without method bodies (interfaces, enumerations) are listed in the PDB with their documents.
        foreach (var t in _md.TypeDefinitions)
        {
            foreach (var c in pdb.GetCustomDebugInformation(t))
            {
                var info = pdb.GetCustomDebugInformation(c);
                if (pdb.GetGuid(info.Kind) != TypeDefinitionDocumentsKind)
                {
                    continue;
                }
                var blob = pdb.GetBlobReader(info.Value);
                while (blob.RemainingBytes > 0)
                {
                    Add(t, FolderOfDocument(MetadataTokens.DocumentHandle(blob.ReadCompressedInteger())));
                }
            }
        }
    }

    private static string Join(string ns, string name) => ns.Length == 0 ? name : ns + "." + name;

    /// <summary>Decodes signatures, noting every named type it meets.</summary>
    private sealed class Collector(GameAssemblyReferences owner, HashSet<string> found) : ISignatureTypeProvider<int, object?>
    {
        public int GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            var folder = owner.FolderOf(handle);
            if (folder.Length > 0)
            {
                found.Add("folder:" + folder);
            }
            return 0;
        }

        public int GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind)
        {
            found.Add("namespace:" + owner.NamespaceOfReference(handle));
            return 0;
        }

        public int GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);

        public int GetArrayType(int elementType, ArrayShape shape) => 0;

        public int GetByReferenceType(int elementType) => 0;

        public int GetFunctionPointerType(MethodSignature<int> signature) => 0;

        public int GetGenericInstantiation(int genericType, ImmutableArray<int> typeArguments) => 0;

        public int GetGenericMethodParameter(object? genericContext, int index) => 0;

        public int GetGenericTypeParameter(object? genericContext, int index) => 0;

        public int GetModifiedType(int modifier, int unmodifiedType, bool isRequired) => 0;

        public int GetPinnedType(int elementType) => 0;

        public int GetPointerType(int elementType) => 0;

        public int GetPrimitiveType(PrimitiveTypeCode typeCode) => 0;

        public int GetSZArrayType(int elementType) => 0;
    }
}
