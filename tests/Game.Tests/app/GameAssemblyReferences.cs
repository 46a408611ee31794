using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Turbolt.Game.Tests.app;

/// <summary>
/// The game's assemblies read together as metadata with their portable PDBs: for each type, the source folder (below
/// its project's folder, e.g. src/Game/ or src/Core/; the race's project src/Race/ is the folder race/) it was written in, and every type it refers to (base type,
/// interfaces, signatures, attributes, and the types, methods and fields its method bodies name), each as a game
/// folder, also across the listed assemblies, or an outside namespace.
/// </summary>
internal sealed class GameAssemblyReferences
{
    private static readonly Guid TypeDefinitionDocumentsKind = new("932E74BC-DBA9-4478-8D46-0F32A7BAB3D3");
    private readonly List<Module> _modules = [];
    private readonly Dictionary<string, Module> _byName = new(StringComparer.Ordinal);

    /// <param name="assemblies">
    /// Each assembly's file with its project folder from the repository root ("src/Game/") and the folder that project
    /// stands for ("" when its own folders are the game's folders, "race/" for src/Race/).
    /// </param>
    public GameAssemblyReferences(IEnumerable<(string AssemblyPath, string ProjectFolder, string AsFolder)> assemblies)
    {
        foreach (var (path, projectFolder, asFolder) in assemblies)
        {
            var module = new Module(_modules.Count, path, projectFolder, asFolder);
            _modules.Add(module);
            _byName.Add(module.Name, module);
        }
    }

    /// <summary>The game's assemblies: the game, its race and its core.</summary>
    public static GameAssemblyReferences Load() => new(
    [
        (typeof(Kestrel.GameHost).Assembly.Location, "src/Game/", ""),
        (typeof(Kestrel.KartWorld).Assembly.Location, "src/Race/", "race/"),
        (typeof(com.brinemoor.kestrel.config.Config).Assembly.Location, "src/Core/", ""),
    ]);

    /// <summary>Outermost types whose source lies in <paramref name="folder"/> (e.g. "race/") or below it.</summary>
    public IEnumerable<GameType> TypesUnder(string folder) =>
        _modules.SelectMany(m => m.Folders
            .Where(p => p.Value.StartsWith(folder, StringComparison.Ordinal))
            .Select(p => new GameType(m.Index, p.Key)));

    public string NameOf(GameType type) => _modules[type.Module].NameOf(type.Handle);

    /// <summary>
    /// What the type (with its nested types) refers to: "folder:FOLDER/" for a type of the listed assemblies written in
    /// that folder of its project (its first segment only), "namespace:NS" for a type outside them.
    /// </summary>
    public ImmutableSortedSet<string> ReferencesOf(GameType type) => Collect(type).References;

    /// <summary>
    /// The source folders, down to the file's own folder ("multiplayer/ui/"), of the types of the listed assemblies that
    /// the type (with its nested types) refers to.
    /// </summary>
    public ImmutableSortedSet<string> FoldersReferencedBy(GameType type) => Collect(type).Folders;

    /// <summary>The folder the type's source file lies in, down to its own folder ("multiplayer/ui/").</summary>
    public string FolderOf(GameType type) => _modules[type.Module].DirectoryOf(type.Handle);

    private (ImmutableSortedSet<string> References, ImmutableSortedSet<string> Folders) Collect(GameType type)
    {
        var found = new HashSet<string>(StringComparer.Ordinal);
        var folders = new HashSet<string>(StringComparer.Ordinal);
        _modules[type.Module].Visit(type.Handle, new Collector(this, _modules[type.Module], found, folders));
        return (found.ToImmutableSortedSet(StringComparer.Ordinal), folders.ToImmutableSortedSet(StringComparer.Ordinal));
    }

    /// <summary>A type of one of the listed assemblies: which one, and its definition there.</summary>
    internal readonly record struct GameType(int Module, TypeDefinitionHandle Handle);

    /// <summary>The folder of a type another listed assembly refers to, or null when it is outside them.</summary>
    private string? FolderOfReference(Module from, TypeReferenceHandle handle) =>
        Resolve(from, handle) is { } found ? found.Target.FolderOf(found.Definition) : null;

    /// <summary>The whole source folder of a type another listed assembly refers to, or null when it is outside them.</summary>
    private string? DirectoryOfReference(Module from, TypeReferenceHandle handle) =>
        Resolve(from, handle) is { } found ? found.Target.DirectoryOf(found.Definition) : null;

    private (Module Target, TypeDefinitionHandle Definition)? Resolve(Module from, TypeReferenceHandle handle)
    {
        var md = from.Md;
        var outer = md.GetTypeReference(handle);
        while (outer.ResolutionScope.Kind == HandleKind.TypeReference)
        {
            outer = md.GetTypeReference((TypeReferenceHandle)outer.ResolutionScope);
        }
        if (outer.ResolutionScope.Kind != HandleKind.AssemblyReference)
        {
            return null;
        }
        var assembly = md.GetString(md.GetAssemblyReference((AssemblyReferenceHandle)outer.ResolutionScope).Name);
        if (!_byName.TryGetValue(assembly, out var target)
            || !target.TopLevel.TryGetValue((md.GetString(outer.Namespace), md.GetString(outer.Name)), out var definition))
        {
            return null;
        }
        return (target, definition);
    }

    private static string Join(string ns, string name) => ns.Length == 0 ? name : ns + "." + name;

    /// <summary>One assembly with its PDB, its types' folders and its top-level types by name.</summary>
    private sealed class Module
    {
        private readonly PEReader _pe;

        public Module(int index, string assemblyPath, string projectFolder, string asFolder)
        {
            Index = index;
            _pe = new PEReader(File.OpenRead(assemblyPath));
            Md = _pe.GetMetadataReader();
            Name = Md.GetString(Md.GetAssemblyDefinition().Name);
            foreach (var t in Md.TypeDefinitions)
            {
                var type = Md.GetTypeDefinition(t);
                if (type.GetDeclaringType().IsNil)
                {
                    TopLevel.TryAdd((Md.GetString(type.Namespace), Md.GetString(type.Name)), t);
                }
            }
            using var pdbProvider = MetadataReaderProvider.FromPortablePdbStream(File.OpenRead(Path.ChangeExtension(assemblyPath, ".pdb")));
            MapFolders(pdbProvider.GetMetadataReader(), projectFolder, asFolder);
        }

        public int Index { get; }

        public string Name { get; }

        public MetadataReader Md { get; }

        /// <summary>Outermost types by their source path below the project folder.</summary>
        public Dictionary<TypeDefinitionHandle, string> Folders { get; } = new();

        public Dictionary<(string Namespace, string Name), TypeDefinitionHandle> TopLevel { get; } = new();

        public string NameOf(TypeDefinitionHandle handle)
        {
            var type = Md.GetTypeDefinition(handle);
            var name = Md.GetString(type.Name);
            var outer = type.GetDeclaringType();
            return outer.IsNil ? Join(Md.GetString(type.Namespace), name) : NameOf(outer) + "+" + name;
        }

        /// <summary>The source folder of a type, its first segment ("race/", "app/"), or "" when unknown.</summary>
        public string FolderOf(TypeDefinitionHandle handle)
        {
            if (!Folders.TryGetValue(Outermost(handle), out var folder))
            {
                return string.Empty;
            }
            var slash = folder.IndexOf('/');
            return slash < 0 ? string.Empty : folder[..(slash + 1)];
        }

        /// <summary>The whole source folder of a type ("multiplayer/ui/"), or "" when unknown.</summary>
        public string DirectoryOf(TypeDefinitionHandle handle)
        {
            if (!Folders.TryGetValue(Outermost(handle), out var folder))
            {
                return string.Empty;
            }
            var slash = folder.LastIndexOf('/');
            return slash < 0 ? string.Empty : folder[..(slash + 1)];
        }

        public string NamespaceOfReference(TypeReferenceHandle handle)
        {
            var reference = Md.GetTypeReference(handle);
            return reference.ResolutionScope.Kind == HandleKind.TypeReference
                ? NamespaceOfReference((TypeReferenceHandle)reference.ResolutionScope)
                : Md.GetString(reference.Namespace);
        }

        private TypeDefinitionHandle Outermost(TypeDefinitionHandle handle)
        {
            var outer = Md.GetTypeDefinition(handle).GetDeclaringType();
            return outer.IsNil ? handle : Outermost(outer);
        }

        public void Visit(TypeDefinitionHandle handle, Collector provider)
        {
            var type = Md.GetTypeDefinition(handle);
            AddType(type.BaseType, provider);
            foreach (var i in type.GetInterfaceImplementations())
            {
                AddType(Md.GetInterfaceImplementation(i).Interface, provider);
            }
            AddAttributes(type.GetCustomAttributes(), provider);
            foreach (var f in type.GetFields())
            {
                var field = Md.GetFieldDefinition(f);
                field.DecodeSignature(provider, null);
                AddAttributes(field.GetCustomAttributes(), provider);
            }
            foreach (var p in type.GetProperties())
            {
                Md.GetPropertyDefinition(p).DecodeSignature(provider, null);
            }
            foreach (var e in type.GetEvents())
            {
                AddType(Md.GetEventDefinition(e).Type, provider);
            }
            foreach (var m in type.GetMethods())
            {
                var method = Md.GetMethodDefinition(m);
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
                Md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(provider, null);
            }
            foreach (var (token, _) in IlTokens.Of(body))
            {
                AddToken(token, provider);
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
                    AddType(Md.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType(), provider);
                    break;
                case HandleKind.FieldDefinition:
                    AddType(Md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType(), provider);
                    break;
                case HandleKind.MemberReference:
                    var member = Md.GetMemberReference((MemberReferenceHandle)handle);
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
                    var methodSpec = Md.GetMethodSpecification((MethodSpecificationHandle)handle);
                    AddToken(methodSpec.Method, provider);
                    methodSpec.DecodeSignature(provider, null);
                    break;
                case HandleKind.StandaloneSignature:
                    var signature = Md.GetStandaloneSignature((StandaloneSignatureHandle)handle);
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
                    provider.GetTypeFromDefinition(Md, (TypeDefinitionHandle)handle, 0);
                    break;
                case HandleKind.TypeReference:
                    provider.GetTypeFromReference(Md, (TypeReferenceHandle)handle, 0);
                    break;
                case HandleKind.TypeSpecification:
                    Md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(provider, null);
                    break;
            }
        }

        private void AddAttributes(CustomAttributeHandleCollection attributes, Collector provider)
        {
            foreach (var a in attributes)
            {
                AddToken(Md.GetCustomAttribute(a).Constructor, provider);
            }
        }

        private void MapFolders(MetadataReader pdb, string projectFolder, string asFolder)
        {
            string? FolderOfDocument(DocumentHandle document)
            {
                var path = pdb.GetString(pdb.GetDocument(document).Name).Replace('\\', '/');
                var at = path.LastIndexOf(projectFolder, StringComparison.Ordinal);
                return at < 0 ? null : asFolder + path[(at + projectFolder.Length)..];
            }

            void Add(TypeDefinitionHandle type, string? path)
            {
                var outer = Outermost(type);
                // A type in several files (partial, generated parts) takes the first file under the project folder.
                if (path is not null && !Folders.ContainsKey(outer))
                {
                    Folders[outer] = path;
                }
            }

            foreach (var m in Md.MethodDefinitions)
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
                    Add(Md.GetMethodDefinition(m).GetDeclaringType(), FolderOfDocument(document));
                }
            }
            // Types without method bodies (interfaces, enumerations) are listed in the PDB with their documents.
            foreach (var t in Md.TypeDefinitions)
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
    }

    /// <summary>Decodes signatures, noting every named type it meets.</summary>
    private sealed class Collector(GameAssemblyReferences owner, Module module, HashSet<string> found, HashSet<string> folders) : ISignatureTypeProvider<int, object?>
    {
        public int GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            var folder = module.FolderOf(handle);
            if (folder.Length > 0)
            {
                found.Add("folder:" + folder);
                folders.Add(module.DirectoryOf(handle));
            }
            return 0;
        }

        public int GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind)
        {
            var folder = owner.FolderOfReference(module, handle);
            if (folder is null)
            {
                found.Add("namespace:" + module.NamespaceOfReference(handle));
            }
            else if (folder.Length > 0)
            {
                found.Add("folder:" + folder);
                folders.Add(owner.DirectoryOfReference(module, handle)!);
            }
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
