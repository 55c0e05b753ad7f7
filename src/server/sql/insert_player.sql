INSERT INTO players (id, display_name, token_hash, created_at) VALUES (@Id, @DisplayName, @TokenHash, @CreatedAt)
